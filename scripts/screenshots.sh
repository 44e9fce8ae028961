#!/usr/bin/env bash
# Remakes the README's pictures in docs/screenshots/ with tools/Screenshots, each from a fresh save, under a
# virtual screen. Every shot is a scene and the buttons pressed in it (by their object paths), so it comes out
# the same each time the scenes and pictures do.
#   bash scripts/screenshots.sh            # all of them
#   bash scripts/screenshots.sh level-     # only those whose names contain "level-"
set -euo pipefail
cd "$(dirname "$0")/.."
only="${1:-}"
dotnet build tools/Screenshots -c Release -v q -nologo >/dev/null
out=docs/screenshots
failed=0

shot() {
    local name=$1; shift
    [[ -n "$only" && "$name" != *"$only"* ]] && return 0
    echo "$out/$name.png"
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run --no-build --project tools/Screenshots -c Release -- \
        --size 1920x1080 --out "$out/$name.png" "$@" || { echo "  failed: $name" >&2; failed=1; }
}

# The first launch: privacy page, language page, then the home screen once its welcome pop-ups are closed.
first_launch=(--scene QORAnimation --start 240 --press "Privacy Page/Page/Card/Accept" --press "Language Page/Panel/Card/Continue"
    --wait 300 --press "Home Pop Ups/Welcome Bonus/Card/Collect" --wait 420 --press "Home Pop Ups/Difficulty/Card/Beginner" --wait 120 --press "Daily Gift/Panel/Close")
shot privacy-page --scene QORAnimation --frames 240
shot language-page --scene QORAnimation --start 240 --press "Privacy Page/Page/Card/Accept" --frames 120
shot home-page "${first_launch[@]}" --frames 240
shot store-page "${first_launch[@]}" --wait 180 --press "Home/Main/Bottom Bar/Store" --frames 120

# The framework test level: its hall, the desk's close-up, the music-box puzzle.
test_level=(--scene "Framework Test Level" --start 400 --press "Canvas/Overlays/Dialogue Panel/Skip")
shot test-level-hall "${test_level[@]}" --frames 120
shot test-level-close-up "${test_level[@]}" --press "Canvas/Rooms/BG 0/Desk" --frames 120
shot test-level-puzzle "${test_level[@]}" --press "Canvas/Rooms/BG 0/Music Box" --press "Music Box Puzzle/Challenge/Decline" --frames 120

# A real level, 779: the hallway, the sea chest's lock in the garden, the lamp room's lens rings.
level=(--scene KX_779 --start 120 --press "Canvas/HUD/Cutscene Skip")
shot level-room "${level[@]}" --room 2 --frames 120
shot level-close-up "${level[@]}" --press "Canvas/Rooms/BG 0/Sea Chest" --frames 120
shot level-puzzle "${level[@]}" --room 4 --press "Canvas/Rooms/BG 4/Lens Rig" \
    --press "Canvas/Close-ups/Zoom Shots/Zoom Shots 4/Lens Rig Close-up/Lens Rings" --frames 120

# The puzzle test level's attic and its hidden-object search, the meta-game test level, the level-test menu.
shot puzzle-attic --scene "Puzzle Test Level" --frames 300
shot puzzle-shelf-search --scene "Puzzle Test Level" --start 300 --press "Canvas/Rooms/BG 0/Attic Picture/Shelf" --frames 120
shot meta-test-level --scene "KX Meta Test Level" --frames 240
shot main-menu --scene "KX Main Menu" --frames 120
exit $failed
