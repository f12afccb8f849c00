#!/usr/bin/env bash
# Regenerates docs/screenshots/particles/*.png: each packaged particle effect in the particle viewer, at a moment
# of its run where it is fully under way. Run from the repository root after a content build.
set -euo pipefail
out=docs/screenshots/particles
mkdir -p "$out"
dotnet build src/HappyCluxa -v quiet -nologo >/dev/null

# effect, frame (at 60 frames a second) and window size
shots=(
    "Confetti 130 1280x720"
    "Sparkles 40 1280x720"
    "DustPuff 30 1280x720"
    "Feathers 40 1280x720"
    "MudDrops 24 1280x720"
    "Confetti 150 960x720"
    "Confetti 150 2520x1080"
)
for shot in "${shots[@]}"; do
    read -r effect frame size <<<"$shot"
    name="$effect"
    [ "$size" = 1280x720 ] || name="${effect}_${size}"
    data=$(mktemp -d)
    HAPPYCLUXA_AUDIO=off xvfb-run -a -s "-screen 0 ${size}x24" dotnet run --no-build --project src/HappyCluxa -- \
        --data-dir "$data" --log "$data/run.log" --size "$size" --frames "$frame" --fixed-dt 0.0166667 --seed 1 \
        --particles "$effect" --screenshot "$frame:$out/$name.png" >/dev/null 2>&1
    if grep -q "gave no emitters" "$data/run.log"; then echo "$effect: no emitters (content not built?)" >&2; exit 1; fi
    rm -rf "$data"
    echo "$out/$name.png"
done
