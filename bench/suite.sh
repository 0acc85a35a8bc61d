#!/usr/bin/env bash
# The benchmark suite: every stage at 50, 100 and 300 contestants next to its yardstick, the demo scene, a headless
# season and the start-up, each in its own process; prints one table. Options go to the suite, e.g.
#   bench/suite.sh --rounds 2 --counts 100 --only RedLight,Cookie --raw figures.jsonl --size 1080x1920
set -euo pipefail
cd "$(dirname "$0")/.."
[ -x scripts/ensure-deps.sh ] && scripts/ensure-deps.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/Bench/Bench.csproj -c Release -nologo -v q -warnaserror >/dev/null
run=(dotnet bench/Bench/bin/Release/net10.0/Bench.dll suite "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  xvfb-run -a -s "-screen 0 1920x1920x24" "${run[@]}"
else
  "${run[@]}"
fi
