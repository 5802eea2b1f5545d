#!/usr/bin/env bash
# Removes what packaging/install.sh put in place. The player's progress and settings ($XDG_DATA_HOME/shapesum) stay.
set -euo pipefail
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
bin_home="${XDG_BIN_HOME:-$HOME/.local/bin}"

rm -rf "$data_home/shapesum-game"
rm -f "$data_home/icons/hicolor/256x256/apps/shapesum.png" "$data_home/applications/shapesum.desktop"
# The native library the single file unpacks on its first start.
rm -rf "${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}/Shapesum"
if [ -L "$bin_home/shapesum" ]; then
    rm -f "$bin_home/shapesum"
fi
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data_home/applications" >/dev/null 2>&1 || true
echo "Removed Shapesum; the progress and settings in $data_home/shapesum are kept"
