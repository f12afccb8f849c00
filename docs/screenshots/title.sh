#!/usr/bin/env bash
# Screenshots of the title, game select and options screens, in English and in Russian, into
# docs/screenshots/. Run from the repository root after a content build (dotnet run --project tools/ContentBuilder).
set -euo pipefail
out=docs/screenshots
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet build -v q src/HappyCluxa >/dev/null

shot() { # NAME FRAME FLAGS...
    local name=$1 frame=$2
    shift 2
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/HappyCluxa -- \
        --data-dir "$tmp/$name" --log "$tmp/$name.log" --frames "$frame" --fixed-dt 0.0166667 --seed 1 \
        --screenshot "$frame:$out/$name.png" "$@" >/dev/null 2>&1
    echo "$out/$name.png"
}

# Options is reached from game select, as a player does: its options button is top right.
echo "100 tap 1205 75" > "$tmp/options.script"

# English: the running game, each screen settled after its entry (the title after its intro).
shot title_english 330
shot gameselect_english 120 --menu UI/MainMenus.xml GameSelect
shot options_english 200 --menu UI/MainMenus.xml GameSelect --script "$tmp/options.script"

# Russian: the same, with the game switched to Russian for the run.
shot title_russian 360 --menu UI/MainMenus.xml Intro --language russian
shot gameselect_russian 120 --menu UI/MainMenus.xml GameSelect --language russian
shot options_russian 200 --menu UI/MainMenus.xml GameSelect --language russian --script "$tmp/options.script"
