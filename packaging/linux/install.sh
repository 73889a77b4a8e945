#!/usr/bin/env bash
# Puts Pawpop into your own folders, no root needed: the game in ~/.local/lib/pawpop, its menu entry, icons and
# software-centre page under $XDG_DATA_HOME (~/.local/share), and a ~/.local/bin/pawpop link. Every file and folder it
# makes is written down in ~/.local/lib/pawpop/installed-files.txt, which is all uninstall.sh ever removes.
set -eu
set -o pipefail

app_id=org.pawpop.Pawpop
icon_sizes="16 24 32 48 64 128 256 512"

usage() {
    cat <<'EOF'
Usage: install.sh [--allow-root]

Installs Pawpop for you alone, under your home folder:
  ~/.local/lib/pawpop                         the game
  $XDG_DATA_HOME/applications                 its app menu entry ($XDG_DATA_HOME is ~/.local/share when unset)
  $XDG_DATA_HOME/icons/hicolor/<size>/apps    its icons
  $XDG_DATA_HOME/metainfo                     its page for software centres
  ~/.local/bin/pawpop                         a link to start it from a terminal
An earlier install by this script is replaced; nothing else is overwritten.
Remove it again with ~/.local/lib/pawpop/uninstall.sh; your progress stays.

  --allow-root   install into root's own home folder even so (not for other users)
EOF
}

say() { printf 'install.sh: %s\n' "$*" >&2; }
die() { say "$*"; exit 1; }

allow_root=0
for arg in "$@"; do
    case "$arg" in
        --allow-root) allow_root=1 ;;
        -h|--help) usage; exit 0 ;;
        *) say "unknown option '$arg'"; usage >&2; exit 2 ;;
    esac
done

if [ "$(id -u)" -eq 0 ] && [ "$allow_root" -ne 1 ]; then
    die "run this as yourself, not as root: it installs into your own home folder. (--allow-root installs into root's home.)"
fi
pass_on=(--quiet)
if [ "$allow_root" -eq 1 ]; then pass_on+=(--allow-root); fi
umask 022

# A path that goes into a menu entry must be plain UTF-8 text without control characters.
plain_path() {
    case "$1" in /*) ;; *) return 1 ;; esac
    if printf '%s' "$1" | LC_ALL=C grep -q '[[:cntrl:]]'; then return 1; fi
    printf '%s' "$1" | iconv -f UTF-8 -t UTF-8 >/dev/null 2>&1
}

[ -n "${HOME:-}" ] || die "HOME is not set; it names the folder to install into."
plain_path "$HOME" || die "HOME ($HOME) must be an absolute path of plain UTF-8 text."
[ -d "$HOME" ] || die "the home folder $HOME does not exist."
home=${HOME%/}
[ -n "$home" ] || die "HOME is / ; set it to your own home folder."

# XDG says a relative XDG_DATA_HOME is invalid and is to be ignored, as the game ignores it.
data_home="$home/.local/share"
case "${XDG_DATA_HOME:-}" in /*) data_home=${XDG_DATA_HOME%/} ;; esac
plain_path "$data_home/" || die "XDG_DATA_HOME ($data_home) must be plain UTF-8 text."

game_dir="$home/.local/lib/pawpop"
bin_dir="$home/.local/bin"
manifest="$game_dir/installed-files.txt"

# Where the game keeps the progress, by the game's own rule; the game folder must never be it, nor hold it, nor sit in it.
progress_dir="$data_home/pawpop"
if [ -n "${PAWPOP_DATA_DIR:-}" ]; then
    case "$PAWPOP_DATA_DIR" in /*) progress_dir=${PAWPOP_DATA_DIR%/} ;; *) progress_dir="$PWD/${PAWPOP_DATA_DIR%/}" ;; esac
fi
case "$game_dir/" in "$progress_dir"/*) die "the game folder $game_dir would lie in the progress folder $progress_dir." ;; esac
case "$progress_dir/" in "$game_dir"/*) die "the progress folder $progress_dir would lie in the game folder $game_dir." ;; esac

here=$(cd -- "$(dirname -- "$0")" && pwd -P)
[ -x "$here/Pawpop.Desktop" ] || die "no Pawpop.Desktop beside this script in $here: unpack the whole archive and run its install.sh."
[ -f "$here/uninstall.sh" ] || die "no uninstall.sh beside this script in $here: unpack the whole archive."
[ -f "$here/share/applications/$app_id.desktop" ] || die "the menu entry share/applications/$app_id.desktop is missing from $here."
[ -f "$here/share/metainfo/$app_id.metainfo.xml" ] || die "share/metainfo/$app_id.metainfo.xml is missing from $here."
for size in $icon_sizes; do
    [ -f "$here/share/icons/hicolor/${size}x${size}/apps/$app_id.png" ] || die "the ${size}x${size} icon is missing from $here/share/icons."
done

# An earlier install by this script goes first, by its own list, so an update leaves nothing of the old behind.
if [ -f "$manifest" ]; then
    say "replacing the Pawpop installed before in $game_dir"
    bash "$here/uninstall.sh" "${pass_on[@]}"
fi

# The game's own files: everything in the release folder but what goes elsewhere.
game_files=()
while IFS= read -r -d '' rel; do
    rel=${rel#./}
    printf '%s' "$rel" | LC_ALL=C grep -q '[[:cntrl:]]' && die "the release holds a file with a control character in its name: refusing."
    game_files+=("$rel")
done < <(cd -- "$here" && find . -path ./share -prune -o -path ./install.sh -prune -o -path ./uninstall.sh -prune -o -type f -print0 | sort -z)

desktop_file="$data_home/applications/$app_id.desktop"
metainfo_file="$data_home/metainfo/$app_id.metainfo.xml"
link="$bin_dir/pawpop"
targets=("$desktop_file" "$metainfo_file" "$link")
for size in $icon_sizes; do targets+=("$data_home/icons/hicolor/${size}x${size}/apps/$app_id.png"); done

# Nothing that is already there is overwritten: a file of the same name is someone else's.
if [ -e "$game_dir" ] || [ -L "$game_dir" ]; then
    if [ ! -d "$game_dir" ] || [ -L "$game_dir" ]; then die "$game_dir is there and is not a folder; move it away first."; fi
    [ -z "$(ls -A -- "$game_dir")" ] || die "$game_dir is there already and was not made by this script; move it away first."
fi
for t in "${targets[@]}"; do
    if [ -e "$t" ] || [ -L "$t" ]; then die "$t is there already and was not put there by this script; move it away first."; fi
done

made_dirs=()
# Makes a folder and each missing one above it, remembering which it made.
make_dir() {
    local dir=$1 up
    [ -d "$dir" ] && return 0
    up=$(dirname -- "$dir")
    make_dir "$up"
    mkdir -- "$dir"
    made_dirs+=("$dir")
    if [ -f "$manifest" ]; then printf 'd %s\n' "$dir" >>"$manifest"; fi
}

# Whatever goes wrong half way, what was already put in place is taken away again.
installed=0
undo() {
    if [ "$installed" -ne 1 ] && [ -f "$manifest" ]; then
        say "the install stopped half way; taking away what it had put in place"
        bash "$here/uninstall.sh" "${pass_on[@]}" || true
    fi
}
trap undo EXIT

make_dir "$game_dir"
{
    printf '# What install.sh put here, one per line; uninstall.sh removes these and nothing else.\n'
    printf 'data %s\n' "$data_home"
    for d in "${made_dirs[@]}"; do printf 'd %s\n' "$d"; done
} >"$manifest"

record_file() { printf 'f %s %s\n' "$(sha256sum <"$1" | cut -d' ' -f1)" "$1" >>"$manifest"; }

# Copies one file with plain permissions (programs 755, the rest 644) and writes it down.
put() {
    local from=$1 to=$2
    make_dir "$(dirname -- "$to")"
    cp -- "$from" "$to"
    if [ -x "$from" ]; then chmod 0755 -- "$to"; else chmod 0644 -- "$to"; fi
    record_file "$to"
}

for rel in "${game_files[@]}"; do put "$here/$rel" "$game_dir/$rel"; done
put "$here/uninstall.sh" "$game_dir/uninstall.sh"
chmod 0755 -- "$game_dir/uninstall.sh"

# The menu entry starts the installed executable by its absolute path, quoted as the desktop entry format asks:
# inside double quotes \ " ` $ are escaped, % is doubled, then every \ is doubled again for the string value.
exec_arg() {
    local s=$1
    s=${s//\\/\\\\}
    s=${s//\"/\\\"}
    s=${s//\`/\\\`}
    s=${s//\$/\\\$}
    s="\"$s\""
    s=${s//%/%%}
    s=${s//\\/\\\\}
    printf '%s' "$s"
}
make_dir "$(dirname -- "$desktop_file")"
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        Exec=*) printf 'Exec=%s\n' "$(exec_arg "$game_dir/Pawpop.Desktop")" ;;
        *) printf '%s\n' "$line" ;;
    esac
done <"$here/share/applications/$app_id.desktop" >"$desktop_file"
chmod 0644 -- "$desktop_file"
record_file "$desktop_file"

put "$here/share/metainfo/$app_id.metainfo.xml" "$metainfo_file"
for size in $icon_sizes; do
    put "$here/share/icons/hicolor/${size}x${size}/apps/$app_id.png" "$data_home/icons/hicolor/${size}x${size}/apps/$app_id.png"
done

make_dir "$bin_dir"
ln -s -- "$game_dir/Pawpop.Desktop" "$link"
printf 'l %s\n' "$link" >>"$manifest"
installed=1

# Menus that keep a cache of the icons notice the new ones sooner.
touch -c -- "$data_home/icons/hicolor" 2>/dev/null || true

echo "Pawpop is installed in $game_dir, with its entry in the app menu."
case ":${PATH:-}:" in
    *":$bin_dir:"*) echo "Start it from the menu, or with: pawpop" ;;
    *) echo "Start it from the menu, or with: $link  ($bin_dir is not on your PATH)" ;;
esac
echo "Progress is kept in $progress_dir. To remove the game: $game_dir/uninstall.sh"
