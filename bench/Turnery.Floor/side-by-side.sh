#!/bin/sh
# The game's menu and shop against the floor, in one run: ROUNDS times in turn, the whole session (its shots left
# out) with --stats, then the floor with the meshes, quads and text lines of the menu and of the shop. From the
# repository's root, after `dotnet build -c Release src/Turnery.Desktop` and `dotnet build -c Release bench/Turnery.Floor`:
#   bench/Turnery.Floor/side-by-side.sh [ROUNDS]
# Each round prints the game's draw and frame p95 of both stages, the floor's, and their ratios. GAME=PATH runs
# another build of the game instead (an older one, to compare).
set -eu
rounds=${1:-3}
game=${GAME:-src/Turnery.Desktop/bin/Release/net10.0/Turnery.Desktop}
floor=bench/Turnery.Floor/bin/Release/net10.0/Turnery.Floor
work=$(mktemp -d)
grep -v ' shot ' docs/screenshots/session.txt > "$work/session.txt"
# What the game draws in a frame of each stage, counted in the session's frames (the median over the stage's
# frames): its UI quads and sprites, its UI and scene text lines, and its meshes by vertices and triangles, room by
# room, the room on the screen first (the others stand beside it, out of sight, and are drawn all the same).
rooms="24x12*6,776x1404,1474x2752,3106x6208,1634x3136/24x12*6,2018x3904,3138x5888,2210x4288/24x12*6,1954x3840,3202x6144,1954x3840,1570x3072"
menu="--quads 86 --texts 20 --meshes $rooms"
shop="--quads 86 --texts 20 --meshes $rooms"
# p95 of a measure of a stage in a --stats summary.
p95() { awk -v stage="# $2:" -v measure="$3" 'index($0, stage) == 1 { inside = 1; next } inside && $2 == measure { print $4; exit }' "$1"; }
# p95 of a measure in the floor's line.
floor_p95() { echo "$1" | sed "s/.*$2 \([0-9.]*\)\/\([0-9.]*\)\/.*/\2/"; }
for round in $(seq "$rounds"); do
    data=$(mktemp -d)
    xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data-dir "$data" --script "$work/session.txt" --seed 7 --stats "$work/stats.tsv" > /dev/null 2>&1
    menu_floor=$(xvfb-run -a -s "-screen 0 1280x1024x24" "$floor" $menu --name menu-floor)
    shop_floor=$(xvfb-run -a -s "-screen 0 1280x1024x24" "$floor" $shop --name shop-floor)
    for stage in menu shop; do
        line=$([ "$stage" = menu ] && echo "$menu_floor" || echo "$shop_floor")
        game_draw=$(p95 "$work/stats.tsv" "$stage" draw)
        game_frame=$(p95 "$work/stats.tsv" "$stage" frame)
        floor_draw=$(floor_p95 "$line" draw)
        floor_frame=$(floor_p95 "$line" frame)
        printf 'round %s %s: draw p95 game %s floor %s ratio %.2f; frame p95 game %s floor %s ratio %.2f; load %s\n' \
            "$round" "$stage" "$game_draw" "$floor_draw" "$(echo "$game_draw / $floor_draw" | bc -l)" \
            "$game_frame" "$floor_frame" "$(echo "$game_frame / $floor_frame" | bc -l)" "$(cut -d' ' -f1 /proc/loadavg)"
    done
done
