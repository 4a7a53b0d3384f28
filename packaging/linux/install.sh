#!/bin/sh
# Installs a published build for one user (or system-wide with a prefix such as /usr/local):
#   packaging/linux/install.sh PUBLISHED_FOLDER [PREFIX]      (PREFIX defaults to ~/.local)
# The program goes to PREFIX/lib/pocket-cup, a launcher to PREFIX/bin/pocket-cup, the menu entry to
# PREFIX/share/applications and the icons to PREFIX/share/icons/hicolor.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
if [ $# -lt 1 ] || [ $# -gt 2 ]; then
  echo "usage: $0 PUBLISHED_FOLDER [PREFIX]" >&2
  exit 2
fi
from=$1
prefix=${2:-$HOME/.local}
if [ ! -x "$from/PocketCup" ]; then
  echo "$0: no PocketCup program in \"$from\": publish first (dotnet publish src/Desktop -c Release -r linux-x64 -o \"$from\")" >&2
  exit 1
fi
case $prefix in
  *[\"\`\$\\\|\&]*) echo "$0: the prefix may not hold quotes, backquotes, dollars, backslashes, bars or ampersands" >&2; exit 2 ;;
  /*) ;;
  *) echo "$0: the prefix must be an absolute path, not \"$prefix\"" >&2; exit 2 ;;
esac

lib="$prefix/lib/pocket-cup"
mkdir -p "$lib" "$prefix/bin" "$prefix/share/applications"
cp -R "$from"/. "$lib"/
ln -sf "$lib/PocketCup" "$prefix/bin/pocket-cup"
for dir in "$here"/../icons/hicolor/*x*; do
  size=$(basename "$dir")
  mkdir -p "$prefix/share/icons/hicolor/$size/apps"
  cp "$dir/apps/pocket-cup.png" "$prefix/share/icons/hicolor/$size/apps/pocket-cup.png"
done
# The launcher by its full path, so the menu entry works when PREFIX/bin is not on the PATH.
sed "s|^Exec=pocket-cup\$|Exec=\"$prefix/bin/pocket-cup\"|" "$here/pocket-cup.desktop" > "$prefix/share/applications/pocket-cup.desktop"

# Menus and icon caches pick the new files up at once where these tools exist (an icon cache only for a
# theme folder with its index, as the system's have).
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q "$prefix/share/icons/hicolor" 2>/dev/null || true
echo "Pocket Cup installed under $prefix: run pocket-cup, or find it in the Games menu."
