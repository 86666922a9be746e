#!/usr/bin/env bash
# Plays a scripted session of the built game under a virtual display and saves screenshots, so a
# change can be looked at without a desktop. Needs xvfb, xdotool and imagemagick (Debian packages).
#
#   tools/play-session.sh OUT_DIR "STEPS" [game options…]
#   STEPS, separated by ';':  wait S | click X Y | drag X1 Y1 X2 Y2 | key NAME | shot NAME
#   (coordinates in window pixels, top-left origin). Example:
#   tools/play-session.sh /tmp/shots "wait 6;shot menu;click 138 380;wait 8;shot diorama" --window 540x960
set -euo pipefail
out=$1; steps=$2; shift 2
root="$(cd "$(dirname "$0")/.." && pwd)"
game="$root/src/Mendwood/bin/Debug/net10.0/mendwood"
[ -x "$game" ] || dotnet build "$root/src/Mendwood" -v q >/dev/null
mkdir -p "$out"
export LIBGL_ALWAYS_SOFTWARE=true OUT="$out" STEPS="$steps" GAME="$game"
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" bash -c '
  "$GAME" "$@" > "$OUT/session.log" 2>&1 &
  pid=$!
  sleep 4
  wid=$(xdotool search --pid $pid | tail -1)
  eval "$(xdotool getwindowgeometry --shell "$wid")"
  IFS=";" read -ra list <<< "$STEPS"
  for step in "${list[@]}"; do
    set -- $step
    case $1 in
      wait) sleep "$2" ;;
      click) xdotool mousemove $((X + $2)) $((Y + $3)) click 1 ;;
      drag) xdotool mousemove $((X + $2)) $((Y + $3)) mousedown 1
            for i in $(seq 1 10); do xdotool mousemove $((X + $2 + ($4 - $2) * i / 10)) $((Y + $3 + ($5 - $3) * i / 10)); sleep 0.03; done
            xdotool mouseup 1 ;;
      key) xdotool key "$2" ;;
      shot) import -window root "$OUT/.full.png"
            convert "$OUT/.full.png" -crop "${WIDTH}x${HEIGHT}+${X}+${Y}" +repage "$OUT/$2.png" ;;
    esac
  done
  kill $pid
' _ "$@"
rm -f "$out/.full.png"
echo "screenshots and session.log in $out"
