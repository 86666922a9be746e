#!/usr/bin/env bash
# Kills the whole game (headless, playing itself) with SIGKILL over and over: at random moments, just
# after a save it acknowledged, and while a second game is started on its data folder. After each kill
# the folder must hold a whole settings file with everything the run before held and everything this
# run acknowledged.
#
#   tools/kill-harness.sh [RUNS] [FOLDERS SIDE BY SIDE] [SEED]     (default 1000 runs)
#
# Prints every finding and one summary line (broken, lost, older-than-acknowledged: all must be 0).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dotnet build "$root/tests/Mendwood.Engine.SaveLoop" -c Release -v q -nologo >/dev/null
exec dotnet "$root/tests/Mendwood.Engine.SaveLoop/bin/Release/net10.0/Mendwood.Engine.SaveLoop.dll" --kill-harness "${1:-1000}" ${2:+"$2"} ${3:+"$3"}
