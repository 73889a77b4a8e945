#!/usr/bin/env bash
# Takes away what install.sh put in place, by the list it wrote (~/.local/lib/pawpop/installed-files.txt), and
# nothing else: a file changed since the install is left alone, and the progress always stays where it is.
set -eu
set -o pipefail

app_id=org.pawpop.Pawpop
icon_sizes="16 24 32 48 64 128 256 512"

usage() {
    cat <<'EOF'
Usage: uninstall.sh [--allow-root] [--quiet]

Removes the Pawpop that install.sh put into your home folder: the game, its menu entry, its icons, its
software-centre page and the ~/.local/bin/pawpop link. Your progress (settings.txt and the log) stays.

  --allow-root   remove an install from root's own home folder
  --quiet        say nothing but trouble (install.sh uses it to replace an earlier install)
EOF
}

say() { printf 'uninstall.sh: %s\n' "$*" >&2; }
die() { say "$*"; exit 1; }

allow_root=0
quiet=0
for arg in "$@"; do
    case "$arg" in
        --allow-root) allow_root=1 ;;
        --quiet) quiet=1 ;;
        -h|--help) usage; exit 0 ;;
        *) say "unknown option '$arg'"; usage >&2; exit 2 ;;
    esac
done

if [ "$(id -u)" -eq 0 ] && [ "$allow_root" -ne 1 ]; then
    die "run this as yourself, not as root: it removes the game from your own home folder. (--allow-root removes root's.)"
fi

[ -n "${HOME:-}" ] || die "HOME is not set; it names the folder the game was installed into."
case "$HOME" in /*) ;; *) die "HOME ($HOME) must be an absolute path." ;; esac
home=${HOME%/}
[ -n "$home" ] || die "HOME is / ; set it to your own home folder."

data_home="$home/.local/share"
case "${XDG_DATA_HOME:-}" in /*) data_home=${XDG_DATA_HOME%/} ;; esac
game_dir="$home/.local/lib/pawpop"
link="$home/.local/bin/pawpop"
manifest="$game_dir/installed-files.txt"

# The game's own rule for where the progress is.
progress_dir="$data_home/pawpop"
if [ -n "${PAWPOP_DATA_DIR:-}" ]; then
    case "$PAWPOP_DATA_DIR" in /*) progress_dir=${PAWPOP_DATA_DIR%/} ;; *) progress_dir="$PWD/${PAWPOP_DATA_DIR%/}" ;; esac
fi
tell_progress() {
    [ "$quiet" -eq 1 ] && return 0
    if [ -d "$progress_dir" ]; then
        echo "Your progress stays in $progress_dir; delete that folder to forget it too."
    else
        echo "No progress was saved here; it would be in $progress_dir."
    fi
}

if [ ! -f "$manifest" ] || [ -L "$manifest" ]; then
    [ "$quiet" -eq 1 ] || echo "Pawpop is not installed in $game_dir (no installed-files.txt there); nothing was removed."
    tell_progress
    exit 0
fi

installed_data=""
files=()
sums=()
links=()
dirs=()
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        ''|'#'*) ;;
        'data '*) installed_data=${line#data } ;;
        'd '*) dirs+=("${line#d }") ;;
        'f '*) rest=${line#f }; sums+=("${rest%% *}"); files+=("${rest#* }") ;;
        'l '*) links+=("${line#l }") ;;
        *) die "$manifest holds a line this script does not know; it removes nothing rather than guess." ;;
    esac
done <"$manifest"
case "$installed_data" in /*) ;; *) die "$manifest does not say where the menu entry went; it removes nothing rather than guess." ;; esac

# Only the places the install writes to count, whatever the list says: the game folder, and the menu entry, the
# page and the icons by their own names.
ours() {
    local p=$1 size
    case "$p/" in */../*|*/./*|*//*) return 1 ;; esac
    case "$p" in
        "$game_dir"/*) return 0 ;;
        "$installed_data/applications/$app_id.desktop"|"$installed_data/metainfo/$app_id.metainfo.xml") return 0 ;;
    esac
    for size in $icon_sizes; do
        [ "$p" = "$installed_data/icons/hicolor/${size}x${size}/apps/$app_id.png" ] && return 0
    done
    return 1
}

removed=0
left=()
for i in "${!files[@]}"; do
    p=${files[$i]}
    if ! ours "$p"; then left+=("$p (not one of the game's places)"); continue; fi
    if [ -L "$p" ]; then left+=("$p (now a link)"); continue; fi
    [ -e "$p" ] || continue
    if [ -f "$p" ] && [ "$(sha256sum <"$p" | cut -d' ' -f1)" = "${sums[$i]}" ]; then
        rm -f -- "$p"
        removed=$((removed + 1))
    else
        left+=("$p (changed since the install)")
    fi
done
for l in "${links[@]+"${links[@]}"}"; do
    if [ "$l" = "$link" ] && [ -L "$l" ] && [ "$(readlink -- "$l")" = "$game_dir/Pawpop.Desktop" ]; then
        rm -f -- "$l"
        removed=$((removed + 1))
    elif [ -e "$l" ] || [ -L "$l" ]; then
        left+=("$l (no longer the game's link)")
    fi
done
rm -f -- "$manifest"

# Folders the install made go too, last made first, once nothing else is in them.
for ((i = ${#dirs[@]} - 1; i >= 0; i--)); do
    d=${dirs[$i]}
    case "$d/" in "$home"/?*|"$installed_data"/?*) ;; *) continue ;; esac
    case "$d/" in */../*|*/./*|*//*) continue ;; esac
    if [ -d "$d" ] && [ ! -L "$d" ]; then rmdir -- "$d" 2>/dev/null || true; fi
done
if [ -d "$game_dir" ] && [ "$quiet" -ne 1 ]; then left+=("$game_dir (holds files the install did not put there)"); fi

if [ "$quiet" -ne 1 ]; then
    echo "Pawpop is removed: the game, its menu entry, its icons and the pawpop link ($removed files)."
fi
for why in "${left[@]+"${left[@]}"}"; do say "left alone: $why"; done
tell_progress
