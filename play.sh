#!/usr/bin/env bash
# Starts the game in a window (under a virtual screen when there is no display). Options go to the game.
set -euo pipefail
cd "$(dirname "$0")"
[ -x scripts/ensure-deps.sh ] && scripts/ensure-deps.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/App -c Release -nologo -v q
game=(dotnet src/App/bin/Release/net10.0/laststanding.dll "$@")
headless=false
for a in "$@"; do [ "$a" = "--headless" ] && headless=true; done
if [ "$headless" = false ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}"
fi
exec "${game[@]}"
