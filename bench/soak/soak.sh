#!/bin/sh
# The soak: the session's levels played by script for WARM + MINUTES minutes of game time on the Release build
# (`dotnet build -c Release src/Turnery.Desktop` first),
# resident memory sampled every second. From the repository's root:
#   bench/soak/soak.sh OUT_DIR [MINUTES] [WARM]      (default 30 minutes after a 2-minute warm-up)
# OUT_DIR gets soak.txt (the script), rss.tsv (seconds since start, VmRSS in kB) and the summary: resident memory
# at the end of the warm-up, its least and most after it, and the spread. The run keeps no frame figures: their
# recorder keeps every frame in memory, about 100 bytes each, 11 MB over the soak. Its frames all cost about the
# same, so the warm-up is the first WARM / (WARM + MINUTES) of its time.
# GAME=PATH soaks another build of the game instead (an older one, to compare).
set -eu
out=$1
minutes=${2:-30}
warm=${3:-2}
game=${GAME:-src/Turnery.Desktop/bin/Release/net10.0/Turnery.Desktop}
mkdir -p "$out"
python3 bench/soak/make-soak-script.py "$(echo "$minutes + $warm" | bc)" > "$out/soak.txt"
data=$(mktemp -d)
xvfb-run -a -s "-screen 0 1280x1024x24" sh -c "\"$game\" --data-dir \"$data\" --script \"$out/soak.txt\" --seed 7 > \"$out/game.log\" 2>&1 & echo \$! > \"$out/pid\"; wait" &
runner=$!
while [ ! -s "$out/pid" ]; do sleep 0.1; done
pid=$(cat "$out/pid")
start=$(date +%s.%N)
printf 'seconds\trss_kb\n' > "$out/rss.tsv"
while kill -0 "$pid" 2>/dev/null; do
    rss=$(awk '/^VmRSS:/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
    [ -n "$rss" ] && printf '%s\t%s\n' "$(echo "$(date +%s.%N) - $start" | bc)" "$rss" >> "$out/rss.tsv"
    sleep 1
done
wait "$runner"
total=$(tail -n 1 "$out/rss.tsv" | cut -f1)
awk -F'\t' -v warmend="$(echo "$total * $warm / ($warm + $minutes)" | bc -l)" -v warm="$warm" -v minutes="$minutes" '
    NR == 1 { next }
    $1 < warmend { atwarm = $2; next }
    { if (!seen || $2 < least) least = $2; if (!seen || $2 > most) most = $2; last = $2; seen = 1 }
    END {
        printf "resident memory after the %s-minute warm-up %.1f MiB; over the %s minutes after it: least %.1f, most %.1f, last %.1f MiB; spread %.1f MiB\n",
            warm, atwarm / 1024, minutes, least / 1024, most / 1024, last / 1024, (most - least) / 1024
    }' "$out/rss.tsv" | tee "$out/summary.txt"
