#!/usr/bin/env bash
# Takes the README's pictures from the real window (docs/screenshots/): the menu, the settings, a
# diorama and a board in English and in Spanish, a photo's diorama, and a short animation of pieces being placed.
# Run it again whenever the game's look changes. Needs what tools/play-session.sh needs.
#
#   tools/readme-shots.sh [OUT_DIR]     default: docs/screenshots
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/docs/screenshots}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
size=540x960            # taken at this window size (window pixels below), kept at two thirds
keep=360x640

# Gear, first card, continue: where they are in a fresh 540 x 960 game.
steps="wait 8;shot menu;click 504 36;wait 1.5;shot settings;key Escape;wait 1;click 140 350;wait 13;shot diorama;click 270 830;wait 3;shot board"
for lang in en:English es:Spanish; do
    name=${lang%%:*}; number=${lang##*:}
    mkdir -p "$work/$name/data"
    printf '{\n  "language": "%s"\n}\n' "$number" > "$work/$name/data/settings.json"
    "$root/tools/play-session.sh" "$work/$name" "$steps" --window "$size" --no-ads --seed 1 --data-dir "$work/$name/data" >/dev/null
    for shot in menu settings diorama board; do
        convert "$work/$name/$shot.png" -resize "$keep" -strip "$out/$shot-$name.png"
    done
done

# A photo's diorama, three of its six regions restored: a sunset drawn here stands for a player's photo.
mkdir -p "$work/photo/data"
convert -size 1800x1200 gradient:'#3c50a0'-'#f5c48a' -fill '#fff0c0' -draw 'circle 1100,640 1100,560' \
    -fill '#3f6a48' -draw 'polygon 0,1200 0,760 300,700 600,780 900,720 1200,800 1500,700 1800,760 1800,1200' \
    -fill '#5a9456' -draw 'polygon 0,1200 0,920 400,850 800,930 1200,870 1800,950 1800,1200' \
    -attenuate 0.4 +noise Gaussian -quality 90 "$work/evening_hills.jpg"
game="${MENDWOOD:-}"
if [ -z "$game" ]; then dotnet build "$root/src/Mendwood" -c Release -v q >/dev/null; game="$root/src/Mendwood/bin/Release/net10.0/mendwood"; fi
"$game" import "$work/evening_hills.jpg" --data-dir "$work/photo/data" >/dev/null
printf '{\n  "save": "{\\"player_evening_hills\\":[0,2,4]}",\n  "tapHintDone": 1\n}\n' > "$work/photo/data/settings.json"
# Two swipes bring the menu's last page, whose first card is the photo's.
"$root/tools/play-session.sh" "$work/photo" "wait 6;drag 500 500 40 500;wait 1.5;drag 500 500 40 500;wait 2;click 400 340;wait 12;shot diorama" \
    --window "$size" --no-ads --seed 1 --data-dir "$work/photo/data" >/dev/null
convert "$work/photo/diorama.png" -resize "$keep" -strip "$out/photo-diorama.png"

# The game plays itself: film its first board from the moment it opens.
"$root/tools/play-session.sh" "$work/film" "wait 15.5;frames place 75 0.05" --window "$size" --no-ads --seed 1 --autoplay >/dev/null
# The window's pictures carry an alpha channel the animation must not see (GIF frames would turn see-through).
convert -delay 12 -loop 0 "$work"/film/place-*.png -alpha off -resize 270x480 -fuzz 1% -colors 96 -layers Optimize "$out/placing.gif"
echo "pictures in $out"
