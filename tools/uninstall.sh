#!/usr/bin/env bash
# Removes what tools/install.sh put down: the program, its link, the icon and the desktop entry. The settings
# (~/.config/lexigrid) and the start-up record (~/.cache/lexigrid) stay unless --all is given.
set -euo pipefail
data="${XDG_DATA_HOME:-$HOME/.local/share}"

rm -rf "$data/lexigrid"
rm -f "$data/applications/lexigrid.desktop" "$data/icons/hicolor/256x256/apps/lexigrid.png"

# The link goes only if it is ours: another program may have taken the name.
link="$HOME/.local/bin/lexigrid"
if [ -L "$link" ] && [ "$(readlink "$link")" = "$data/lexigrid/Lexigrid" ]; then
    rm -f "$link"
fi

if [ "${1:-}" = "--all" ]; then
    rm -rf "${XDG_CONFIG_HOME:-$HOME/.config}/lexigrid" "${XDG_CACHE_HOME:-$HOME/.cache}/lexigrid"
fi
