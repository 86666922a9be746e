#!/usr/bin/env bash
# Whole-process figures of Mendwood beside two desktop jigsaw programs (palapeli, tetzle), measured
# from outside the process on one private Xvfb with software GL, every program in the same run:
#   launch → window mapped and → first grab (every 4 ms) with a non-black pixel in the window;
#   RSS and PSS from /proc at +10 s (+16 s in a diorama); CPU (utime+stime) of the process and of
#   the X server over 20 s with no input; frames = bursts of X DAMAGE on the window; and a 10 s drag
#   (XTEST moves at 60 per second on a 100 px circle through a tray piece, button held); orbit drags
#   the first diorama's view from its middle on a 200 px circle, one turn in 4 s, for 10 s.
#
#   bash benchmarks/whole-process/measure.sh [--players N] [SCENARIO…]
#     scenarios: menu unlocked board diorama palapeli tetzle (default: all of these), orbit, scroll
#     (the unlocked menu's cards dragged on a 300 px circle from the middle), long
#     ROUNDS=5 rounds each (min / median / max reported), taken in turn (round 1 of every scenario,
#     then round 2, …) so a busy moment of a shared machine falls on all of them alike;
#     FIRST_PAINT_ONLY=1 ends each run at its first painted frame (start-up figures only, quick);
#     MENDWOOD=path/to/mendwood to measure
#     another build (default: the published linux-x64 folder, published first); RESULTS=file keeps
#     the raw figures; BEFORE=path/to/mendwood also measures an older build in the same run
#     (its scenarios are named NAME-before); --players N gives every data folder N players' own
#     dioramas, made from the first diorama's model (imported once, then copied), so the menu lists
#     them after the shipped ones. Each start reports its longest frame gap until it first rests.
# Needs: Xvfb, gcc and the X11, Xdamage and Xtst headers (Debian: xvfb gcc libx11-dev
# libxdamage-dev libxtst-dev), and palapeli/tetzle for those two scenarios.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
rounds=${ROUNDS:-5}
players=0
if [ "${1:-}" = --players ]; then players=$2; shift 2; fi
scenarios=("$@")
[ ${#scenarios[@]} -gt 0 ] || scenarios=(menu unlocked board diorama palapeli tetzle)
work="$(mktemp -d)"
results=${RESULTS:-$work/results.txt}
: > "$results"
xvfb_pid=
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

gcc -O2 -o "$work/probe" "$root/benchmarks/whole-process/probe.c" -lX11 -lXdamage -lXtst -lm
if [ -z "${MENDWOOD:-}" ]; then
    # What players run: the published, ahead-of-time compiled folder.
    dotnet publish "$root/src/Mendwood" -c Release -r linux-x64 -o "$work/published" -v quiet -nologo >/dev/null
    MENDWOOD="$work/published/mendwood"
fi

display=:$((200 + RANDOM % 500))
Xvfb "$display" -screen 0 1280x1024x24 -noreset -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
export DISPLAY=$display LIBGL_ALWAYS_SOFTWARE=true
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done

# Every diorama unlocked and finished: the menu shows all of them restored.
unlocked_data() {
    local dir=$1 save="" unlock="" id count
    mkdir -p "$dir"
    for id in $(python3 -c 'import json,sys; print(" ".join(json.load(open(sys.argv[1]))["dioramas"]))' "$root/content/catalog.json"); do
        count=$(python3 -c 'import json,sys; print(len(json.load(open(sys.argv[1]))["subPuzzles"]))' "$root/content/dioramas/$id/diorama.json")
        save+="${save:+,}\\\"$id\\\":[$(seq -s, 0 $((count - 1)))]"
        unlock+=",\"unlocked$id\":0"
    done
    printf '{"save":"{%s}"%s}\n' "$save" "$unlock" > "$dir/settings.json"
}

probe() { "$work/probe" --xvfb-pid "$xvfb_pid" ${FIRST_PAINT_ONLY:+--first-paint-only} "$@"; }

# A player's second start: the content was checked on the first one and is not checked again.
# One start of each build leaves its mark; every fresh data folder gets a copy.
warm_up() {
    local exe=$1 dir="$work/warm-$2"
    mkdir -p "$dir"
    "$work/probe" --still 0 --measure-at 8 -- "$exe" --data-dir "$dir" >/dev/null
}
fresh_data() {
    local dir=$1 build=$2
    mkdir -p "$dir"
    cp "$work/warm-$build"/content-checked "$dir"/ 2>/dev/null || true
    if [ "$players" -gt 0 ]; then cp -r "$work/players"/. "$dir"/; fi
}

# N players' dioramas: the first diorama's model imported once, its folder copied under new ids.
make_players() {
    local dir="$work/players" first ids="" i
    first=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["dioramas"][0])' "$root/content/catalog.json")
    "$MENDWOOD" import "$root/content/dioramas/$first/diorama.glb" --name "Player 1" --data-dir "$dir" >/dev/null
    rm -f "$dir/catalog.lock"
    for i in $(seq 1 "$players"); do
        if [ "$i" -gt 1 ]; then
            cp -r "$dir/dioramas/player_player_1" "$dir/dioramas/player_player_$i"
            sed -i "s/\"Player 1\"/\"Player $i\"/g" "$dir/dioramas/player_player_$i/diorama.json"
        fi
        ids+="${ids:+, }\"player_player_$i\""
    done
    printf '{ "dioramas": [%s] }\n' "$ids" > "$dir/catalog.json"
}

run_scenario() {
    local name=$1 data="$work/data-$1-$2" MENDWOOD=$MENDWOOD build=after
    case $name in *-before) MENDWOOD=$BEFORE; name=${name%-before}; build=before ;; esac
    case $name in palapeli | tetzle) ;; *) fresh_data "$data" "$build" ;; esac
    case $name in
        menu) probe -- "$MENDWOOD" --data-dir "$data" ;;
        unlocked) unlocked_data "$data"; probe --still 0 -- "$MENDWOOD" --data-dir "$data" ;;
        # The menu of every diorama unlocked, its row of cards dragged to and fro from the middle.
        scroll) unlocked_data "$data"; probe --still 0 --drag centre --drag-circle 150:2 -- "$MENDWOOD" --data-dir "$data" ;;
        board) probe --drag 190,750 -- "$MENDWOOD" --data-dir "$data" --board lighthouse_island:0 ;;
        diorama) probe --click 6:125,344 --measure-at 16 -- "$MENDWOOD" --data-dir "$data" ;;
        # The first diorama's camera dragged round on a slow circle: every frame draws the whole scene.
        orbit) probe --click 6:125,344 --measure-at 16 --still 0 --drag centre --drag-circle 100:4 -- "$MENDWOOD" --data-dir "$data" ;;
        palapeli | tetzle)
            # One home per program, kept across rounds: round 0 (not counted) builds its caches.
            mkdir -p "$work/home-$name"
            HOME="$work/home-$name" XDG_RUNTIME_DIR="$work/home-$name" probe -- "/usr/games/$name" ;;
        long)
            # Autoplay through the dioramas; RSS every 10 s for five minutes.
            "$MENDWOOD" --data-dir "$data" --autoplay --time-scale 3 >/dev/null 2>&1 &
            local pid=$! series=""
            for _ in $(seq 30); do
                sleep 10
                series+="$(awk '/^Rss:/ {printf "%.0f", $2 / 1024}' "/proc/$pid/smaps_rollup") "
            done
            kill "$pid"; wait "$pid" 2>/dev/null || true
            echo "rss-series-mib $series" ;;
    esac
}

[ "$players" -eq 0 ] || make_players
warm_up "$MENDWOOD" after
if [ -n "${BEFORE:-}" ]; then
    warm_up "$BEFORE" before
    both=()
    for name in "${scenarios[@]}"; do
        both+=("$name")
        case $name in palapeli | tetzle) ;; *) both+=("$name-before") ;; esac
    done
    scenarios=("${both[@]}")
fi
for round in $(seq 0 "$rounds"); do
    for name in "${scenarios[@]}"; do
        first=1
        case $name in palapeli | tetzle) first=0 ;; esac
        last=$rounds; case $name in long*) last=1 ;; esac
        [ "$round" -ge "$first" ] && [ "$round" -le "$last" ] || continue
        out="$(run_scenario "$name" "$round" || true)"
        echo "$out" | sed "s/^/$name $round /" >> "$results"
        [ "$round" -gt 0 ] || sed -i "/^$name 0 /d" "$results"
        echo "$name round $round done" >&2
    done
done

# min / median / max of each figure over the counted rounds
echo "| scenario | figure | min / median / max |"
echo "|---|---|---|"
awk '$3 != "rss-series-mib" { key = $1 " " $3; v[key] = v[key] " " $4; if (!(key in seen)) { seen[key] = 1; order[++n] = key } }
     $3 == "rss-series-mib" { name = $1; $1 = $2 = $3 = ""; printf "| %s | rss-series-mib |%s |\n", name, $0 }
     END {
        for (i = 1; i <= n; i++) {
            key = order[i]; c = split(substr(v[key], 2), a, " ")
            for (x = 1; x <= c; x++) for (y = x + 1; y <= c; y++) if (a[y] + 0 < a[x] + 0) { t = a[x]; a[x] = a[y]; a[y] = t }
            split(key, k, " ")
            printf "| %s | %s | %s / %s / %s |\n", k[1], k[2], a[1], a[int((c + 1) / 2)], a[c]
        }
     }' "$results"
