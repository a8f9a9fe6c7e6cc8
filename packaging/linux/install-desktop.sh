#!/bin/sh
# Puts Brisq in the user's application menu, from the folder this script is in, with no root
# needed: the menu entry goes to $XDG_DATA_HOME/applications (~/.local/share when unset) and
# the icons to $XDG_DATA_HOME/icons/hicolor/NxN/apps. Run it again after moving the folder.
#
#   ./install-desktop.sh              install (or update) the entry and the icons
#   ./install-desktop.sh --uninstall  take them away again
set -eu

sizes="16 32 48 64 128 256 512"
here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd -P)

# The spec asks for an absolute path; anything else counts as unset.
data=${XDG_DATA_HOME:-}
case $data in
    /*) ;;
    *) data=$HOME/.local/share ;;
esac
apps=$data/applications
hicolor=$data/icons/hicolor
entry=$apps/brisq.desktop

fail() {
    echo "install-desktop: $*" >&2
    exit 1
}

# Icon lookups go by the folders' times; a cache is kept current only where there already is one.
refresh_icons() {
    [ -d "$hicolor" ] || return 0
    touch "$hicolor"
    if [ -f "$hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q -t "$hicolor" || true
    fi
}

# Copies a file into place through a new file beside it, so that whatever was there (a link
# included) is replaced and never written through.
put() {
    mkdir -p "$(dirname -- "$2")"
    tmp=$(mktemp "$(dirname -- "$2")/.brisq.XXXXXX")
    if ! cat -- "$1" > "$tmp" || ! chmod 644 "$tmp" || ! mv -f -- "$tmp" "$2"; then
        rm -f -- "$tmp"
        fail "could not write $2"
    fi
}

case ${1:-} in
    --uninstall)
        rm -f -- "$entry"
        for size in $sizes; do
            rm -f -- "$hicolor/${size}x${size}/apps/brisq.png"
        done
        refresh_icons
        echo "install-desktop: removed Brisq's menu entry and icons from $data"
        exit 0
        ;;
    "") ;;
    *)
        echo "usage: $0 [--uninstall]" >&2
        exit 64
        ;;
esac

[ -x "$here/Brisq" ] || fail "no Brisq program next to this script in $here"
[ -f "$here/brisq.desktop" ] || fail "no brisq.desktop next to this script in $here"
for size in $sizes; do
    [ -f "$here/icons/brisq-$size.png" ] || fail "icons/brisq-$size.png is missing in $here"
done
# A line break cannot be written in an entry, and menus built on GLib do not start a program
# whose path holds a % (the entry's own escape for it, %%, is not undone before they look).
case $here in
    *'
'*) fail "the folder's path holds a line break; move the folder and run this again" ;;
    *%*) fail "the folder's path holds a % sign, which menus cannot start a program from; move the folder and run this again" ;;
esac

# Exec takes the program in double quotes, where \ " \` and $ need a backslash; the entry's
# string escapes then double every backslash.
program=$(printf '%s' "$here/Brisq" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
# TryExec is a plain string: only backslashes are escaped.
tryexec=$(printf '%s' "$here/Brisq" | sed -e 's/\\/\\\\/g')

mkdir -p "$apps"
made=$(mktemp "$apps/.brisq.XXXXXX")
while IFS= read -r line || [ -n "$line" ]; do
    case $line in
        Exec=*) printf 'Exec="%s"\n' "$program" ;;
        TryExec=*) printf 'TryExec=%s\n' "$tryexec" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/brisq.desktop" > "$made"
chmod 644 "$made"
mv -f -- "$made" "$entry"

for size in $sizes; do
    put "$here/icons/brisq-$size.png" "$hicolor/${size}x${size}/apps/brisq.png"
done
refresh_icons
echo "install-desktop: Brisq is in the menu ($entry), started from $here"
