#!/bin/sh
# Pictures of the mini-game flow: a game's intro, its first page, the exit confirmation and the
# continue-or-quit popup. Run from the repository root after a content build.
set -e
out=docs/screenshots
shot() { # NAME GAME SCRIPT-LINES FRAME
    data=$(mktemp -d)
    script=$(mktemp)
    printf '%b' "$3" > "$script"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/HappyCluxa -- \
        --data-dir "$data" --frames "$4" --fixed-dt 0.0166667 --seed 1 --game "$2" \
        --script "$script" --screenshot "$4:$out/$1.png"
    rm -rf "$data" "$script"
}
shot flow-intro-maze Maze "" 45
shot flow-first-page-coop ChickenCoop "" 420
shot flow-exit-confirmation Maze "400 key Escape\n" 460
shot flow-continue-or-quit Maze "400 key Space\n" 460
