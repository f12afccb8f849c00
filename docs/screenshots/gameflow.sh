#!/bin/sh
# Screenshots of the mini-game flow: the intro, the first page and stand-in of each game, the exit
# confirmation, the pause card, well done and the first-start welcome, in English and in Russian.
# Run from the repository root after a content build; needs xvfb-run. Writes docs/screenshots/gameflow_*.png.
set -eu
out=docs/screenshots
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet build src/HappyCluxa -v q -nologo >/dev/null

run() { # name, frames, flags...
    name=$1; frames=$2; shift 2
    HAPPYCLUXA_AUDIO=off xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/HappyCluxa -- \
        --size 1280x720 --data-dir "$tmp/$name" --log "$tmp/$name.log" --frames "$frames" --fixed-dt 0.0166667 --seed 1 "$@" >/dev/null 2>&1
}

# A game through the real flow: the intro (frame 150), skipped by a touch, its first page, then its stand-in.
game() { # game, tap x, tap y on the first page, file stem, extra flags...
    cat > "$tmp/$4.txt" <<SCRIPT
150 shot $out/gameflow_$4_intro.png
200 tap 640 360
320 shot $out/gameflow_$4_first.png
330 tap $2 $3
440 shot $out/gameflow_$4_game.png
SCRIPT
    run "$4" 450 --game "$1" --script "$tmp/$4.txt" ${5:-}
}
game NST 640 623 nst
game Maze 640 623 maze
game ChickenCoop 640 623 coop
game MuddyPuddles 640 623 puddles
game JigSaw 330 374 jigsaw
game StickerBook 295 290 stickerbook
game MuddyPuddles 640 623 puddles_russian "--language russian"

# The exit confirmation and the pause card over the maze's stand-in.
cat > "$tmp/exit.txt" <<SCRIPT
200 tap 640 360
330 tap 640 623
400 tap 61 56
440 shot $out/gameflow_exit_confirm.png
450 tap 809 421
480 key Space
510 shot $out/gameflow_pause.png
SCRIPT
run exit 520 --game Maze --script "$tmp/exit.txt"
sed -e 's/exit_confirm.png/exit_confirm_russian.png/' -e 's/pause.png/pause_russian.png/' "$tmp/exit.txt" > "$tmp/exit_russian.txt"
run exit_russian 520 --game Maze --language russian --script "$tmp/exit_russian.txt"

# The screens no game reaches yet, shown by the scene viewer.
scene() { # scene, sequence, frame, language, file stem
    run "$5" "$3" --scene "$1" --play "$2" --language "$4" --screenshot "$3:$out/gameflow_$5.png"
}
scene WellDone_Cheer.uit Laugh_Loop 40 english welldone
scene MiniGame_FirstStart.uit In 150 english firststart
scene WellDone_Cheer.uit Laugh_Loop 40 russian welldone_russian
ls "$out"/gameflow_*.png
