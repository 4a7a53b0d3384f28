#!/bin/sh
# Wraps a published macOS build in an application bundle with the game's icon:
#   packaging/macos/make-app.sh PUBLISHED_FOLDER OUTPUT_FOLDER     ->  OUTPUT_FOLDER/Pocket Cup.app
# Publish with: dotnet publish src/Desktop -c Release -r osx-arm64 (or osx-x64) -o PUBLISHED_FOLDER
set -eu
here=$(cd "$(dirname "$0")" && pwd)
if [ $# -ne 2 ]; then
  echo "usage: $0 PUBLISHED_FOLDER OUTPUT_FOLDER" >&2
  exit 2
fi
from=$1
if [ ! -f "$from/PocketCup" ]; then
  echo "$0: no PocketCup program in \"$from\": publish it for osx-arm64 or osx-x64 first" >&2
  exit 1
fi
app="$2/Pocket Cup.app"
rm -rf "$app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp -R "$from"/. "$app/Contents/MacOS"/
chmod +x "$app/Contents/MacOS/PocketCup"
cp "$here/../icons/pocket-cup.icns" "$app/Contents/Resources/pocket-cup.icns"
cp "$here/Info.plist" "$app/Contents/Info.plist"
echo "Made $app"
