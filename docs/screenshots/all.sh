#!/usr/bin/env bash
# Retakes every screenshot under docs/screenshots/: run from the repository root after a content build
# (dotnet run --project tools/ContentBuilder); needs xvfb-run. Each area's script can also run alone.
set -eu
dir=$(dirname "$0")
for area in title profiles parents gameflow sticker particles; do
    echo "== $area"
    bash "$dir/$area.sh"
done
