#!/usr/bin/env bash
# Plays a scripted session of the game's Release build under a virtual display and saves
# screenshots, so a change can be looked at without a desktop. The game gets a fresh data folder
# of its own (OUT_DIR/data, emptied first: never the player's) unless the options name one, and
# the steps start once its window is on screen. Needs xvfb, xdotool, imagemagick and python3.
#
#   tools/play-session.sh OUT_DIR "STEPS" [game options…]
#   STEPS, separated by ';':
#     wait S | click X Y | drag X1 Y1 X2 Y2 | key NAME… (in one go) | keydown NAME | keyup NAME | shot NAME
#     press X Y | move X Y | release   a drag in steps, so a held piece can be looked at
#     film X1 Y1 X2 Y2 NAME   a drag filmed as NAME-000.png, NAME-001.png, … (and a second after it)
#     frames NAME N S         N shots S seconds apart, NAME-000.png, NAME-001.png, …
#     close                   the window manager's close request (WM_DELETE_WINDOW, as its close
#                             button sends); the session ends with the game, which has 5 s to go
#   (coordinates in window pixels, top-left origin). Example:
#   tools/play-session.sh /tmp/shots "wait 6;shot menu;click 138 380;wait 8;shot diorama" --window 540x960
#   MENDWOOD=path/to/mendwood plays another build (a published folder's program) instead.
set -euo pipefail
out=$1; steps=$2; shift 2
root="$(cd "$(dirname "$0")/.." && pwd)"
if [ -n "${MENDWOOD:-}" ]; then
    game=$MENDWOOD
else
    dotnet build "$root/src/Mendwood" -c Release -v q -nologo >/dev/null
    game="$root/src/Mendwood/bin/Release/net10.0/mendwood"
fi
mkdir -p "$out"
out="$(cd "$out" && pwd)"
options=("$@")
if [[ " $* " != *" --data-dir "* && " $* " != *" --data-dir="* ]]; then
    rm -rf "$out/data"; mkdir -p "$out/data"
    options=(--data-dir "$out/data" "${options[@]}")
fi
export LIBGL_ALWAYS_SOFTWARE=true OUT="$out" STEPS="$steps" GAME="$game"
status=0
xvfb-run -a -s "-screen 0 ${SCREEN:-1280x1024x24} -noreset" bash -c '
  "$GAME" "$@" > "$OUT/session.log" 2>&1 &
  pid=$!
  # The steps start when the window is on screen, and once it has had a moment to draw.
  wid=""
  for _ in $(seq 1 600); do
    kill -0 $pid 2>/dev/null || { echo "play-session: the game ended before its window showed:"; cat "$OUT/session.log"; exit 1; }
    wid=$(xdotool search --onlyvisible --pid $pid 2>/dev/null | tail -1) && [ -n "$wid" ] && break
    sleep 0.1
  done
  [ -n "$wid" ] || { echo "play-session: no window within 60 s"; kill $pid; exit 1; }
  sleep 0.5
  eval "$(xdotool getwindowgeometry --shell "$wid")"
  shot() { import -window "$wid" "$OUT/$1.png"; }
  # Asks as a window manager does (ICCCM WM_DELETE_WINDOW); xdotool can only destroy the window.
  close_request() {
    python3 - "$wid" <<"PY"
import ctypes, sys
x = ctypes.CDLL("libX11.so.6")
x.XOpenDisplay.restype = ctypes.c_void_p
x.XOpenDisplay.argtypes = [ctypes.c_char_p]
x.XInternAtom.restype = ctypes.c_ulong
x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
class Message(ctypes.Structure):
    _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                ("format", ctypes.c_int), ("data", ctypes.c_long * 5)]
class Event(ctypes.Union):
    _fields_ = [("message", Message), ("pad", ctypes.c_long * 24)]
x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.POINTER(Event)]
x.XFlush.argtypes = [ctypes.c_void_p]
display = x.XOpenDisplay(None)
event = Event()
event.message.type = 33
event.message.window = int(sys.argv[1])
event.message.message_type = x.XInternAtom(display, b"WM_PROTOCOLS", 0)
event.message.format = 32
event.message.data[0] = x.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
sys.exit(0 if x.XSendEvent(display, event.message.window, 0, 0, ctypes.byref(event)) and x.XFlush(display) else 1)
PY
  }
  IFS=";" read -ra list <<< "$STEPS"
  for step in "${list[@]}"; do
    set -- $step
    case $1 in
      wait) sleep "$2" ;;
      click) xdotool mousemove $((X + $2)) $((Y + $3)) click 1 ;;
      drag|film)
            n=0; frame() { [ "$1" = film ] && shot "$(printf "%s-%03d" "$2" $n)"; n=$((n + 1)); }
            xdotool mousemove $((X + $2)) $((Y + $3)) mousedown 1
            for i in $(seq 1 10); do
              xdotool mousemove $((X + $2 + ($4 - $2) * i / 10)) $((Y + $3 + ($5 - $3) * i / 10)); sleep 0.03
              frame "$1" "${6:-}"
            done
            xdotool mouseup 1
            if [ "$1" = film ]; then for i in $(seq 1 10); do sleep 0.05; frame film "$6"; done; fi ;;
      frames) for i in $(seq 0 $(($3 - 1))); do shot "$(printf "%s-%03d" "$2" $i)"; sleep "$4"; done ;;
      press) xdotool mousemove $((X + $2)) $((Y + $3)) mousedown 1 ;;
      move) eval "$(xdotool getmouselocation --shell | sed "s/^/M/")"
            for i in $(seq 1 10); do
              xdotool mousemove $((MX + (X + $2 - MX) * i / 10)) $((MY + (Y + $3 - MY) * i / 10)); sleep 0.03
            done ;;
      release) xdotool mouseup 1 ;;
      key) xdotool key "${@:2}" ;;
      keydown) xdotool keydown "$2" ;;
      keyup) xdotool keyup "$2" ;;
      shot) shot "$2" ;;
      close)
            close_request
            start=$(date +%s%N)
            for _ in $(seq 1 100); do kill -0 $pid 2>/dev/null || break; sleep 0.05; done
            if kill -0 $pid 2>/dev/null; then
              echo "play-session: the game did not close within 5 s of the close request"; kill $pid; wait $pid; exit 1
            fi
            wait $pid; status=$?
            echo "play-session: the game closed $(( ($(date +%s%N) - start) / 1000000 )) ms after the close request, with status $status"
            exit $status ;;
      *) echo "play-session: unknown step \"$step\""; kill $pid; exit 2 ;;
    esac
  done
  kill -TERM $pid
  wait $pid
' _ "${options[@]}" || status=$?
rm -f "$out/.full.png"
echo "screenshots and session.log in $out"
exit $status
