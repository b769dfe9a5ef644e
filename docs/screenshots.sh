#!/usr/bin/env bash
# Takes a picture of every scene of the game into docs/screens/: one session of the real launcher under a
# virtual screen, on a fixed step with no network and no sound, in a scratch data folder whose save has
# opened advance levels up to 18 (so the level list scrolls to a level with sliding barriers and a rival)
# and has three stars on each of the first pack's first 24 puzzle levels, so level 25 is open.
# Besides the scenes it shows the driving views (17-20): the overhead camera, reversing on the street and on
# the first reverse level, and the rear camera over the whole screen; and the puzzle board close up (21-23):
# four gears pointing three ways at rest, the marks a resting pointer shows, and a push on its way.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$PWD/docs/screens"
mkdir -p "$out"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build -c Release -v q -nologo src/GearPark/GearPark.csproj
dotnet build -c Release -v q -nologo bench/GearPark.Bench/GearPark.Bench.csproj

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
# Without a sound card raylib falls back to a silent device only when it cannot load ALSA and PulseAudio.
mkdir "$scratch/silent-audio"
touch "$scratch/silent-audio/"{libasound.so.2,libasound.so,libpulse.so.0,libpulse.so}
export LD_LIBRARY_PATH="$scratch/silent-audio${LD_LIBRARY_PATH:+:$LD_LIBRARY_PATH}"

mkdir "$scratch/data"
dotnet bench/GearPark.Bench/bin/Release/net10.0/GearPark.Bench.dll save "$scratch/data/prefs.db" --set UnlockAdvanceLevel=17 $(printf -- '--set 0_%d=3 ' $(seq 0 23))

# From the driving menu's home panel to a mode's level, and from a paused level back to that panel.
open_level() { printf '%s\n' "click Canvas/HomePanel/Play" "click Canvas/GaragePanel/Select" "click Canvas/ModePanel/Mode$1" "click Canvas/LevelPanel/Scroll/Content/$2"; }
leave_level() { printf '%s\n' "click Canvas/Pause" "click Canvas/PausePanel/Card/Home" "wait 1"; }

# Waits are game time (--fixed-dt): the splash hands over to the driving menu after 8.6 s.
cat > "$scratch/screens.txt" <<SCRIPT
wait 2
screenshot $out/01-start.png
wait 6.6
screenshot $out/02-menu-home.png
click Canvas/HomePanel/Play
wait 1
screenshot $out/03-garage.png
click Canvas/GaragePanel/Select
wait 0.5
screenshot $out/04-mode-select.png
click Canvas/ModePanel/Mode0
wait 0.5
screenshot $out/05-level-select.png
click Canvas/LevelPanel/Scroll/Content/0
wait 1.5
screenshot $out/06-classic-level.png
click Canvas/Pause
wait 0.3
screenshot $out/07-pause.png
click Canvas/PausePanel/Card/Resume
wait 0.5
# Straight on into the bay: the first level ends with the car standing in it.
hold Up 5
wait 5
screenshot $out/08-level-complete.png
click Canvas/CompletePanel/Card/Home
wait 1
$(open_level 2 15)
# By then the rival has come up its strip into view on the right.
wait 9.5
screenshot $out/09-advance-level.png
$(leave_level)
$(open_level 3 0)
wait 1.5
screenshot $out/10-parallel-street.png
# The camera key (C): the overhead view over the street's lane, the parked cars and the bay, then on
# round to the chase camera.
press C
wait 1.5
screenshot $out/17-street-overhead.png
press C
press C
# Backing towards the gap: the camera has swung round to look the way the car goes, and the rear view's
# mirrored picture shows the guides bending into the bay.
click DrivingCanvas/Gear_Change/R
hold Down 1
hold Down+Right 1
screenshot $out/18-street-reversing.png
$(leave_level)
$(open_level 1 0)
# The first reverse level shifts into reverse by itself 2 s in; backing up the lane towards its bay.
wait 2.5
hold Down 2.4
screenshot $out/19-reverse-level-reversing.png
# The rear camera over the whole screen, backing on with the wheels turned left: the guides bend into the
# lane's barrier and the parking sensors' bars light.
press C
press C
hold Down+Left 1.6
screenshot $out/20-reverse-level-rear-camera.png
$(leave_level)
click Canvas/HomePanel/Puzzle
wait 0.8
screenshot $out/11-puzzle-loading.png
wait 3
screenshot $out/12-puzzle-main-menu.png
click Canvas/Play
wait 0.5
screenshot $out/13-pack-select.png
click Canvas/Scroll/Content/0
wait 0.5
screenshot $out/14-puzzle-level-select.png
click Canvas/Scroll/Content/24
wait 1
# The pointer rests on an empty slot, then on the gear pointing right in the second row: its piston would
# sweep three slots and push the gear pointing down to the board's edge. Then that push, half way.
point Board/Floor/Tile35
wait 0.1
screenshot $out/21-puzzle-board-at-rest.png
point Board/Slots/Slot7
wait 0.1
screenshot $out/22-puzzle-board-hover.png
click Board/Slots/Slot7
wait 0.04
screenshot $out/23-puzzle-board-mid-push.png
wait 0.5
click Canvas/Levels
wait 0.5
click Canvas/Scroll/Content/0
wait 1
screenshot $out/15-puzzle-game.png
# A hint plays the level's solution: the picture catches a piston on its way.
click Canvas/Hint
wait 1.2
screenshot $out/16-puzzle-in-play.png
quit
SCRIPT

# The same game with both ad networks' stand-ins filling every request at once, into docs/screens/ads/: each
# screen with the advertisements it asks for, and each full-screen advertisement closed as a player would.
# The developer keys let P fail a level.
ads="$out/ads"
mkdir -p "$ads" "$scratch/online"
echo '{ "harbor_ads_load_seconds": 0, "orbit_ads_load_seconds": 0 }' > "$scratch/online/settings.json"
cat > "$scratch/ads.txt" <<SCRIPT
wait 8.8
screenshot $ads/01-splash-app-open.png
click HarborAds/AppOpen/Close
wait 0.5
screenshot $ads/02-menu-banner.png
click Canvas/HomePanel/Play
wait 1
screenshot $ads/03-garage-banner.png
click Canvas/GaragePanel/Select
wait 0.5
click Canvas/ModePanel/Mode0
wait 0.5
screenshot $ads/04-level-select-banner.png
click Canvas/LevelPanel/Scroll/Content/0
wait 1.5
screenshot $ads/05-driving-banner.png
click Canvas/Pause
wait 0.3
screenshot $ads/06-pause-interstitial.png
click HarborAds/Interstitial/Close
wait 0.3
click Canvas/PausePanel/Card/Resume
wait 0.5
hold Up 5
wait 5
screenshot $ads/07-complete-interstitial.png
click HarborAds/Interstitial/Close
wait 0.3
screenshot $ads/08-complete-medium-rectangle.png
click Canvas/CompletePanel/Card/Restart
wait 1.5
press P
wait 0.3
click HarborAds/Interstitial/Close
wait 0.3
screenshot $ads/09-failed-medium-rectangle.png
click Canvas/FailPanel/Card/Revive
wait 1
screenshot $ads/10-revive-video.png
wait 5
click HarborAds/Rewarded/Close
wait 0.3
click Canvas/Pause
wait 0.3
click HarborAds/Interstitial/Close
wait 0.3
click Canvas/PausePanel/Card/Home
wait 1
click Canvas/HomePanel/Puzzle
wait 4
screenshot $ads/11-puzzle-menu-banner.png
click Canvas/Play
wait 0.5
screenshot $ads/12-pack-select-banner.png
click Canvas/Scroll/Content/0
wait 0.5
screenshot $ads/13-puzzle-level-select-banner.png
click Canvas/Scroll/Content/0
wait 1
screenshot $ads/14-puzzle-game-banner.png
quit
SCRIPT

shoot() {
  local run=(dotnet src/GearPark/bin/Release/net10.0/GearPark.dll --data-dir "$1" --script "$2" --fixed-dt 0.02 --mute --seed 1 "${@:3}")
  if [ -n "${DISPLAY:-}" ]; then "${run[@]}"; else xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}"; fi
}
shoot "$scratch/data" "$scratch/screens.txt" --offline
shoot "$scratch/online" "$scratch/ads.txt" --dev-keys

missing=0
for shot in $(grep -ho "$out/[^ ]*\.png" "$scratch/screens.txt" "$scratch/ads.txt"); do
  [ -s "$shot" ] || { echo "not taken: $shot" >&2; missing=1; }
done
exit $missing
