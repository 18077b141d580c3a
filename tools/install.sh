#!/usr/bin/env bash
# Installs a Linux build for this user: the program in ~/.local/share/lexigrid, a link ~/.local/bin/lexigrid, the
# icon and the desktop entry. The entry names the installed program by its absolute path, written here, because
# a desktop's PATH often lacks ~/.local/bin. tools/uninstall.sh removes all four again.
# Usage: bash tools/install.sh [BUILD_FOLDER]      (default: publish/linux-x64, made by dotnet publish)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
build="${1:-$root/publish/linux-x64}"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
program="$data/lexigrid/Lexigrid"

if [ ! -x "$build/Lexigrid" ]; then
    echo "No build in $build: run dotnet publish src/Lexigrid -c Release -r linux-x64 --self-contained -o publish/linux-x64" >&2
    exit 1
fi

rm -rf "$data/lexigrid"
mkdir -p "$data/lexigrid" "$HOME/.local/bin" "$data/applications"
cp -r "$build/." "$data/lexigrid/"
ln -sfn "$program" "$HOME/.local/bin/lexigrid"
install -Dm644 "$root/src/Lexigrid/assets/icon.png" "$data/icons/hicolor/256x256/apps/lexigrid.png"

# Inside the quotes of an Exec value, ", `, $ and \ take a backslash; sed's replacement needs & and | escaped.
quoted="$(printf '%s' "$program" | sed -e 's/[\\"`$]/\\&/g' -e 's/[&|\\]/\\&/g')"
sed "s|^Exec=.*|Exec=\"$quoted\"|" "$root/tools/lexigrid.desktop" > "$data/applications/lexigrid.desktop"
echo "Installed $program; the settings live in ${XDG_CONFIG_HOME:-$HOME/.config}/lexigrid"
