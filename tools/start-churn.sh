#!/usr/bin/env bash
# Starts the real game over and over on a private virtual display while another program opens and
# closes about a thousand top-level windows a second beside it, and quits each start with SIGTERM.
# Every start must open its window, find its own window among the others (so it sleeps when still)
# and end with status 0, with no X error taking it down.
#
#   tools/start-churn.sh [STARTS]     (default 300)
#
# Needs what the window tests need (xvfb, Mesa). Prints the failed starts and the test's summary.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
export LIBGL_ALWAYS_SOFTWARE=true MENDWOOD_CHURN_STARTS="${1:-300}"
exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
    dotnet test "$root/tests/Mendwood.Desktop.Tests" --filter "FullyQualifiedName~StartBesideWindowChurn" \
    --logger "console;verbosity=normal"
