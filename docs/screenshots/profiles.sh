#!/bin/sh
# Pictures of the language page, the profile page with its picture chooser and the delete confirmation,
# in English and Russian, plus both pages at the other window shapes. Run from the repository root after
# a content build.
set -e
out=docs/screenshots
dotnet build src/HappyCluxa -v q -nologo >/dev/null
run() { # DATA PAGE SIZE FRAMES SCRIPT-LINES
    script=$(mktemp)
    printf '%b' "$5" > "$script"
    xvfb-run -a -s "-screen 0 $3x24" dotnet run --no-build --project src/HappyCluxa -- \
        --size "$3" --data-dir "$1" --frames "$4" --fixed-dt 0.0166667 --seed 1 \
        --menu UI/MainMenus.xml "$2" --script "$script" >/dev/null 2>&1
    rm -f "$script"
}
# Window pixels of a 1280 x 720 window: the chooser's arrows, the owl and the bird, the slot cards, the
# second card's delete button, and the Russian button and the tick of the language page.
profiles() { # DATA LANGUAGE
    run "$1" ProfileSelect 1280x720 580 "100 shot $out/profiles-empty-$2.png\n110 tap 331 397\n180 shot $out/profiles-chooser-$2.png\n190 tap 987 468\n240 shot $out/profiles-chooser-page2-$2.png\n250 tap 293 468\n300 tap 572 332\n360 tap 640 397\n430 tap 708 468\n500 shot $out/profiles-select-$2.png\n510 tap 750 259\n570 shot $out/profiles-delete-$2.png\n"
}

data=$(mktemp -d)
run "$data" Language 1280x720 130 "120 shot $out/profiles-language-english.png\n"
profiles "$data" english
rm -rf "$data"

data=$(mktemp -d)
run "$data" Language 1280x720 240 "100 tap 860 405\n160 shot $out/profiles-language-russian.png\n170 tap 1199 645\n"
profiles "$data" russian
rm -rf "$data"

for shape in 4x3:960x720 21x9:1680x720 32x9:2560x720 1x1:720x720; do
    name=${shape%%:*}
    size=${shape#*:}
    data=$(mktemp -d)
    run "$data" Language "$size" 130 "120 shot $out/shapes/profiles-language_$name.png\n"
    run "$data" ProfileSelect "$size" 100 "90 shot $out/shapes/profiles-select_$name.png\n"
    rm -rf "$data"
done
