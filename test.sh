#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test (the window smoke test under a virtual screen).
set -euo pipefail
cd "$(dirname "$0")"
[ -x scripts/ensure-deps.sh ] && scripts/ensure-deps.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build LastStanding.slnx -c Release -nologo -v q -warnaserror
log=$(mktemp)
status=0
dotnet test LastStanding.slnx -c Release --no-build -nologo -v q 2>&1 | tee "$log" || status=$?
passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -Eo 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit $status
