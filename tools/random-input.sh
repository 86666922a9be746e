#!/usr/bin/env bash
# Plays the headless game with seeded random input and checks the rules of play after every event
# (no error line, at most four tray pieces, no piece lost or doubled, stored progress never shrinks).
#
#   tools/random-input.sh [SEEDS] [EVENTS] [LEVEL]     SEEDS: "1-10" or "3,7" (default 1-10), EVENTS per seed (default 20000),
#   LEVEL relaxed, classic or challenge for every seed (default: the seeds take the three in turn)
#
# Prints one line per seed; a failing seed names the event and the command that replays it.
set -uo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
report="$(mktemp)"
MENDWOOD_RANDOM_SEEDS="${1:-1-10}" MENDWOOD_RANDOM_EVENTS="${2:-20000}" MENDWOOD_RANDOM_LEVEL="${3:-}" MENDWOOD_RANDOM_REPORT="$report" \
    dotnet test "$root/tests/Mendwood.Game.Tests" -c Release --filter "FullyQualifiedName~RandomInputTests" >"$report.log" 2>&1
status=$?
sort -t' ' -k2 -n "$report"
[ $status -eq 0 ] || grep -E "Error Message" -A1 "$report.log" | grep -v "Error Message" | sed 's/^ *//'
rm -f "$report" "$report.log"
exit $status
