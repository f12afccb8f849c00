#!/bin/sh
# Pictures of the sticker popup over a game (the developer list UI/Dev/StickerPopup.xml awards one half a
# second after its page starts): coming in and settled, in English, Russian and Chinese, plus the settled
# popup at the other window shapes. Run from the repository root after a content build.
set -e
out=docs/screenshots
dotnet build src/HappyCluxa -v q -nologo >/dev/null
run() { # PAGE SIZE FRAMES SCRIPT-LINES
    data=$(mktemp -d)
    script=$(mktemp)
    printf '%b' "$4" > "$script"
    xvfb-run -a -s "-screen 0 $2x24" dotnet run --no-build --project src/HappyCluxa -- \
        --size "$2" --data-dir "$data" --frames "$3" --fixed-dt 0.0166667 --seed 1 \
        --menu UI/Dev/StickerPopup.xml "$1" --script "$script" >/dev/null 2>&1
    rm -rf "$data" "$script"
}
run StickerPopupDemo 1280x720 130 "55 shot $out/sticker-popup-in-english.png\n125 shot $out/sticker-popup-english.png\n"
run StickerPopupDemoRussian 1280x720 130 "125 shot $out/sticker-popup-russian.png\n"
run StickerPopupDemoChinese 1280x720 130 "125 shot $out/sticker-popup-chinese.png\n"
for shape in 4x3:960x720 21x9:1680x720 32x9:2560x720 1x1:720x720; do
    run StickerPopupDemo "${shape#*:}" 130 "125 shot $out/shapes/sticker-popup_${shape%%:*}.png\n"
done
