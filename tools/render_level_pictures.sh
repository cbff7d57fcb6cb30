#!/usr/bin/env bash
# Renders the level pictures of the main menu's catalogue from the levels themselves: each level scene that
# exists is run for a few frames in the desktop program under a virtual screen and seen from its own aerial
# viewpoint (--view-from, --view-at: the start view is the inside of a cabin or an elevator), saved as
# content/pictures/SCENE.png at 640x360. Levels not authored yet are skipped; the menu shows no picture for them.
#
# The render is repeatable: every frame advances the game by a fixed 1/90 s (--frame-time) instead of the time the
# frame took, so moving props, waves and flickering lights stand where they stood last time, and the program runs
# with fresh settings (the stored jump type picks the start in levels offering two). Two runs on one machine give
# the same bytes; another OpenGL driver (another Mesa version, a GPU) rasterises a little differently, and any change
# to the renderer changes pixels, so the pictures are not part of the drift test: rerun this after such changes.
#
#   tools/render_level_pictures.sh            (from the repository root; builds the desktop program first)
#   FRAMES=120 tools/render_level_pictures.sh
set -euo pipefail
cd "$(dirname "$0")/.."

frames=${FRAMES:-60}
settings=$(mktemp -d)
trap 'rm -rf "$settings"' EXIT
program=src/Dropzone.Desktop/bin/Release/net10.0/dropzone.dll
# the scenes of destination codes 0 to 10 with a viewpoint each (world metres: from, looking at);
# the second bright city shares the first one's picture
levels=(
  "Stadium_Night       -95,50,-115    0,2,0"       # over a corner of the stands: pitch, pad and floodlights
  "DarkCity            -200,160,-300  100,60,60"   # over the blocks onto the park, the jump tower behind it
  "LibertyIsland       -200,75,-200   0,40,0"      # the island with the statue, the skyline across the water
  "Beach               150,80,-380    -110,0,40"   # from the sea: the pier, the beach with the pad, the hotels
  "DarkCity2           320,340,-120   -120,20,-60" # high over the taller city, the tower beyond the park
  "BeachNight          10,30,-220     -75,0,-60"   # low over the sand: a bonfire, the umbrellas, lit hotels
  "LibertyIsland_Day   -200,75,-200   0,40,0"
  "LibertyIsland_Night -130,60,-130   0,45,0"      # closer, for the lit statue and its torch
  "WindFarm            60,120,-560    -60,40,-40"  # past a turbine onto the meadow, the tower and the farm
  "BrightCity1         250,180,-250   -80,60,60"   # over the blocks onto the park, downtown and the tower
)

dotnet build src/Dropzone.Desktop -c Release -v quiet >/dev/null
mkdir -p content/pictures
for level in "${levels[@]}"; do
  read -r scene from at <<<"$level"
  if [ ! -f "content/scenes/$scene.json" ]; then
    echo "skipped $scene: no scene yet"
    continue
  fi
  XDG_CONFIG_HOME="$settings/config" XDG_STATE_HOME="$settings/state" xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$program" --scene "$scene" --frames "$frames" --frame-time 0.011111 --width 640 --height 360 \
    --view-from "$from" --view-at "$at" --screenshot "content/pictures/$scene.png" >/dev/null 2>&1
  echo "rendered content/pictures/$scene.png"
done
