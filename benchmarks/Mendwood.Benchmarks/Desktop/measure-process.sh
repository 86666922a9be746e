#!/usr/bin/env bash
# Whole-process figures of the desktop build under a virtual display:
#   launch to first painted frame (median of 5 runs), idle CPU over 10 s, and resident memory.
# Usage: bash benchmarks/Mendwood.Benchmarks/Desktop/measure-process.sh [extra mendwood options]
set -euo pipefail
cd "$(dirname "$0")/../../.."

if [ -z "${DISPLAY:-}" ] || ! xdpyinfo >/dev/null 2>&1; then
    command -v xvfb-run >/dev/null || { echo "needs xvfb-run (apt-get install xvfb)"; exit 1; }
    exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi
export LIBGL_ALWAYS_SOFTWARE=true

dotnet build src/Mendwood -c Release -v quiet -nologo >/dev/null
exe=src/Mendwood/bin/Release/net10.0/mendwood
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

firsts=()
for _ in 1 2 3 4 5; do
    firsts+=("$("$exe" --data-dir "$data" --bench first-frame "$@" 2>/dev/null | sed -n 's/^first-frame-ms //p')")
done
median=$(printf '%s\n' "${firsts[@]}" | sort -n | sed -n 3p)
echo "launch to first frame: median ${median} ms (runs: ${firsts[*]})"

"$exe" --data-dir "$data" "$@" >/dev/null 2>&1 &
pid=$!
sleep 8 # start-up, the splash fading into the menu, and the settle time before idling
ticks() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
hz=$(getconf CLK_TCK)
t0=$(ticks); sleep 10; t1=$(ticks)
rss=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status")
kill "$pid"; wait "$pid" 2>/dev/null || true
awk -v d=$((t1 - t0)) -v hz="$hz" 'BEGIN { printf "idle CPU over 10 s: %.1f %% of one core\n", 100 * d / hz / 10 }'
echo "resident memory while idle: $((rss / 1024)) MiB"
