#!/usr/bin/env bash
# Renders the level pictures of the main menu's catalogue from the levels themselves: each level scene that
# exists is run for a few frames in the desktop program under a virtual screen and its view saved as
# content/pictures/SCENE.png. Levels not authored yet are skipped; the menu shows no picture for them.
#
#   tools/render_level_pictures.sh            (from the repository root; builds the desktop program first)
#   FRAMES=120 tools/render_level_pictures.sh
set -euo pipefail
cd "$(dirname "$0")/.."

frames=${FRAMES:-60}
program=src/Dropzone.Desktop/bin/Release/net10.0/dropzone.dll
# the scenes of destination codes 0 to 10; the second bright city shares the first one's picture
levels=(Stadium_Night DarkCity LibertyIsland Beach DarkCity2 BeachNight LibertyIsland_Day LibertyIsland_Night
        WindFarm BrightCity1)

dotnet build src/Dropzone.Desktop -c Release -v quiet >/dev/null
mkdir -p content/pictures
for scene in "${levels[@]}"; do
  if [ ! -f "content/scenes/$scene.json" ]; then
    echo "skipped $scene: no scene yet"
    continue
  fi
  xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$program" --scene "$scene" --frames "$frames" --width 640 --height 360 \
    --screenshot "content/pictures/$scene.png" >/dev/null 2>&1
  echo "rendered content/pictures/$scene.png"
done
