#!/usr/bin/env bash
# Soak: plays the game unattended for SECONDS of game time and reports memory over time and the screens reached.
#
#   bench/soak.sh [SECONDS] [-- GAME FLAGS...]      e.g. bench/soak.sh 3600
#   bench/soak.sh 600 -- --menu UI/Demo.xml DemoPage1
#
# SOAK_MODE=window (default: a real window under xvfb-run, frame time measured, so SECONDS take that
# long) or headless (no window, fixed 1/60 s frames: as fast as the machine goes). SOAK_SEED (default 1),
# SOAK_SAMPLE (wall seconds between resident-size samples, default 10), SOAK_OUT (folder for the log,
# the CSVs and the report; default a new folder under /tmp).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
mode="${SOAK_MODE:-window}"
seed="${SOAK_SEED:-1}"
sample="${SOAK_SAMPLE:-10}"

if [[ "${1:-}" == "--inner" ]]; then
    # Under xvfb-run (or headless): start the game, sample its resident size until it exits.
    shift
    out="$1"; shift
    game="$here/src/HappyCluxa/bin/Release/net10.0/HappyCluxa"
    HAPPYCLUXA_AUDIO=off HAPPYCLUXA_ASSETS="$here/assets" "$game" "$@" >"$out/stdout.txt" 2>"$out/stderr.txt" &
    pid=$!
    start=$(date +%s)
    echo "wall_s,rss_kb" >"$out/rss.csv"
    while kill -0 "$pid" 2>/dev/null; do
        rss=$(awk '/^VmRSS:/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
        [[ -n "$rss" ]] && echo "$(( $(date +%s) - start )),$rss" >>"$out/rss.csv"
        sleep "$sample"
    done
    set +e
    wait "$pid"
    echo $? >"$out/exit_code"
    exit 0
fi

seconds="${1:-3600}"
shift || true
[[ "${1:-}" == "--" ]] && shift
out="${SOAK_OUT:-$(mktemp -d /tmp/happycluxa-soak.XXXXXX)}"
mkdir -p "$out"

dotnet build -c Release "$here/src/HappyCluxa" -v quiet -nologo >"$out/build.txt" || { cat "$out/build.txt"; exit 1; }

args=(--autoplay "$seconds" --seed "$seed" --log "$out/game.log" --data-dir "$out/data" "$@")
echo "Soak: $seconds s of game time, $mode, seed $seed, output in $out"
if [[ "$mode" == "headless" ]]; then
    bash "$0" --inner "$out" --headless --fixed-dt 0.0166667 "${args[@]}"
else
    xvfb-run -a -s "-screen 0 1280x720x24" bash "$0" --inner "$out" "${args[@]}"
fi

# The game's own samples, in game time: managed heap after a full collection, and resident size.
echo "game_s,heap_kb,resident_kb" >"$out/memory.csv"
sed -n 's/^Autoplay: memory at \([0-9.]*\) s: managed heap \([0-9]*\) KB, resident \([0-9]*\) KB$/\1,\2,\3/p' "$out/game.log" >>"$out/memory.csv"

{
    echo "Soak report: $seconds s of game time, $mode, seed $seed"
    echo "exit code: $(cat "$out/exit_code")"
    echo "failures in the log: $(grep -c -E '^ERROR:|Exception|ASSERT FAIL' "$out/game.log" || true)"
    grep -E '^Autoplay: (done|reached)' "$out/game.log" || echo "no autoplay summary (the run did not finish)"
    echo "screens, first reached at:"
    grep -E '^Autoplay: (page|scene) ' "$out/game.log" | sed 's/^Autoplay: /  /'
    # Warm-up: the first tenth of the run. Flat: the last quarter's high against the high just after warm-up.
    awk -F, -v total="$seconds" '
        NR > 1 { t = $1; h = $2; r = $3; n++
                 if (n == 1) { h0 = h; r0 = r }
                 if (t >= total * 0.1 && t < total * 0.35) { if (h > hw) hw = h; if (r > rw) rw = r }
                 if (t >= total * 0.75) { if (h > hl) hl = h; if (r > rl) rl = r }
                 hlast = h; rlast = r }
        END { if (n == 0) { print "no memory samples"; exit }
              printf "managed heap KB: start %d, after warm-up high %d, last-quarter high %d, end %d\n", h0, hw, hl, hlast
              printf "resident KB:     start %d, after warm-up high %d, last-quarter high %d, end %d\n", r0, rw, rl, rlast
              if (hw > 0 && rw > 0) printf "growth after warm-up: heap %+.1f%%, resident %+.1f%% (%s)\n", (hl - hw) * 100 / hw, (rl - rw) * 100 / rw, \
                  (hl <= hw * 1.1 + 4096 && rl <= rw * 1.1 + 16384) ? "flat" : "GROWING" }' "$out/memory.csv"
    awk -F, 'NR > 1 { n++; if (n == 1) f = $2; if ($2 > m) m = $2; l = $2 }
             END { if (n) printf "resident KB sampled from outside (%d samples, rss.csv): first %d, high %d, last %d\n", n, f, m, l }' "$out/rss.csv"
    echo "files: $out/{game.log,memory.csv,rss.csv,report.txt}"
} | tee "$out/report.txt"
