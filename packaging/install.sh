#!/usr/bin/env bash
# Installs Shapesum for the current user, no root needed: the single-file game and its stages, its icon and a desktop
# entry, all under the user's XDG folders. Without an argument it publishes the game first; with one, it installs the
# folder `dotnet publish src/Shapesum -p:PublishProfile=linux-x64` made. packaging/uninstall.sh takes it all away.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
bin_home="${XDG_BIN_HOME:-$HOME/.local/bin}"
game_dir="$data_home/shapesum-game"
icon="$data_home/icons/hicolor/256x256/apps/shapesum.png"
entry="$data_home/applications/shapesum.desktop"

published="${1:-}"
if [ -z "$published" ]; then
    published="$repo/artifacts/linux-x64"
    dotnet publish "$repo/src/Shapesum" -p:PublishProfile=linux-x64
fi
if [ ! -x "$published/Shapesum" ] || [ ! -d "$published/content/stages" ]; then
    echo "install: $published has no published game (Shapesum and content/stages)" >&2
    exit 1
fi

# A fresh copy beside the old one, then swapped in, so a failed copy leaves the installed game as it was.
mkdir -p "$data_home" "$bin_home" "$(dirname "$icon")" "$(dirname "$entry")"
staging="$(mktemp -d "$data_home/.shapesum-game.XXXXXX")"
trap 'rm -rf "$staging"' EXIT
cp "$published/Shapesum" "$staging/"
cp -r "$published/content" "$staging/"
rm -rf "$game_dir"
mv "$staging" "$game_dir"
trap - EXIT

"$game_dir/Shapesum" --write-icon "$icon"
ln -sfn "$game_dir/Shapesum" "$bin_home/shapesum"

# The desktop entry's Exec names the game by its full path, quoted as desktop entries quote.
quoted=$(printf '%s' "$game_dir/Shapesum" | sed -e 's/[\\"`$]/\\&/g')
sed -e "s|@EXEC@|\"${quoted//|/\\|}\"|" "$repo/packaging/shapesum.desktop.in" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data_home/applications" >/dev/null 2>&1 || true

echo "Installed Shapesum $("$game_dir/Shapesum" --version | cut -d' ' -f2) in $game_dir"
echo "  command:       $bin_home/shapesum"
echo "  desktop entry: $entry"
echo "  icon:          $icon"
