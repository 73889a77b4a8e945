#!/usr/bin/env bash
# Makes Pawpop-linux-x64.tar.gz, the one file to hand on: the native Linux release folder with install.sh and
# uninstall.sh beside the game, unpacked into a folder of the same name.
set -eu
set -o pipefail

usage() {
    cat <<'USAGE'
Usage: packaging/make-archive.sh [--from RELEASE_DIR] [--out DIR]

Builds the native Linux release (dotnet publish src/Pawpop.Desktop -c Release -r linux-x64 -o publish/linux-x64)
and packs it with install.sh and uninstall.sh into DIR/Pawpop-linux-x64.tar.gz (DIR is publish/ by default).

  --from RELEASE_DIR   pack this release folder, built before, instead of building one
  --out DIR            the folder to write the archive into
USAGE
}

say() { printf 'make-archive.sh: %s\n' "$*" >&2; }
die() { say "$*"; exit 1; }

repo=$(cd -- "$(dirname -- "$0")/.." && pwd -P)
from=""
out="$repo/publish"
while [ "$#" -gt 0 ]; do
    case "$1" in
        --from) [ "$#" -ge 2 ] || die "--from needs a folder"; from=$2; shift 2 ;;
        --out) [ "$#" -ge 2 ] || die "--out needs a folder"; out=$2; shift 2 ;;
        -h|--help) usage; exit 0 ;;
        *) say "unknown argument '$1'"; usage >&2; exit 2 ;;
    esac
done

if [ -z "$from" ]; then
    from="$repo/publish/linux-x64"
    dotnet publish "$repo/src/Pawpop.Desktop" -c Release -r linux-x64 -o "$from"
fi
[ -d "$from" ] || die "no release folder $from"
from=$(cd -- "$from" && pwd -P)
[ -x "$from/Pawpop.Desktop" ] || die "$from holds no Pawpop.Desktop: it is not the native Linux release."
[ -f "$from/share/applications/org.pawpop.Pawpop.desktop" ] || die "$from has no menu entry (share/applications): publish it again with this version."
[ -f "$from/share/icons/hicolor/512x512/apps/org.pawpop.Pawpop.png" ] || die "$from has no icons (share/icons): publish it again with this version."

mkdir -p -- "$out"
out=$(cd -- "$out" && pwd -P)
archive="$out/Pawpop-linux-x64.tar.gz"

staging=$(mktemp -d "${TMPDIR:-/tmp}/pawpop-archive.XXXXXX")
partial=$(mktemp "$out/.Pawpop-linux-x64.tar.gz.XXXXXX")
trap 'rm -rf -- "$staging"; rm -f -- "$partial"' EXIT
top="$staging/Pawpop-linux-x64"
mkdir -- "$top"
cp -R -- "$from/." "$top/"
install -m 0755 -- "$repo/packaging/linux/install.sh" "$top/install.sh"
install -m 0755 -- "$repo/packaging/linux/uninstall.sh" "$top/uninstall.sh"

# Whoever unpacks it owns the files; the order is fixed so the same build packs the same way.
tar -C "$staging" --sort=name --owner=0 --group=0 --numeric-owner --mode=u+rw,go=rX -cf - Pawpop-linux-x64 | gzip -n -9 >"$partial"
chmod 0644 -- "$partial"
mv -f -- "$partial" "$archive"
echo "Archive written: $archive ($(du -k -- "$archive" | cut -f1) KB)"
