#!/bin/sh
# Pictures of the grown-ups' corner: the parental lock opened from the title's grown-ups button (held
# 1.5 s), and the parents page at its top and its bottom, in English, Russian and German (the German
# sheet leaves out the "more apps" card). Run from the repository root after a content build.
set -e
out=docs/screenshots
shot() { # NAME FRAME SCRIPT-LINES ARGS...
    name=$1; frame=$2; lines=$3; shift 3
    data=$(mktemp -d)
    script=$(mktemp)
    printf '%b' "$lines" > "$script"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/HappyCluxa -- \
        --data-dir "$data" --frames "$frame" --fixed-dt 0.0166667 --seed 1 \
        --script "$script" --screenshot "$frame:$out/$name.png" "$@"
    rm -rf "$data" "$script"
}
# the grown-ups button sits top right: held for 1.5 s it opens the lock
shot parents-lock 330 "150 down 1208 70\n260 up\n" --menu UI/MainMenus.xml Intro
scroll="200 drag 640 650 640 150 40\n280 drag 640 650 640 150 40\n360 drag 640 650 640 150 40\n"
shot parents-top 200 "" --menu UI/MainMenus.xml Parents
shot parents-bottom 460 "$scroll" --menu UI/MainMenus.xml Parents
shot parents-top-ru 200 "" --menu UI/MainMenus.xml Parents --language russian
shot parents-bottom-de 460 "$scroll" --menu UI/MainMenus.xml Parents --language german
