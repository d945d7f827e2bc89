#!/usr/bin/env bash
# Regenerates the battle's pictures in docs/screens: each shot is one run of the game in a window
# on a private X display, from a fresh data folder, with the same seed, day, step and window size
# every time, driven by a battle script (--script) and an input script (docs/screens/scripts), its
# last frame written as PNG. Two runs on one machine give the same pixels.
#   tools/screens.sh              every shot at 1280x720 and 1024x768
#   tools/screens.sh battle-start only the shots whose name starts so
# Needs Xvfb and xdotool (and the .NET SDK); SCREENS_DISPLAY picks the display number (default 97), SCREENS_OUT
# another folder for the pictures (CI makes the demo there and compares it with the one kept here).
set -euo pipefail
cd "$(dirname "$0")/.."
only="${1:-}"
display=":${SCREENS_DISPLAY:-97}"
out="${SCREENS_OUT:-docs/screens}"
mkdir -p "$out"
scripts=docs/screens/scripts
attack=tests/Tarnel.Game.Tests/battle/Scripts/level0-attack.txt
work="$(mktemp -d)"

Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
# Until the server answers (a display just given up by an earlier run takes a moment to free).
for _ in $(seq 100); do DISPLAY="$display" xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done
DISPLAY="$display" xdotool getmouselocation >/dev/null 2>&1 || { echo "Xvfb did not start on $display" >&2; exit 1; }

dotnet build src/Tarnel.App -v quiet -nologo >/dev/null

# name | frames | the game's own options for the shot (after the common ones, so a shot's own
# --lang wins). A shot whose options begin with "won" starts from a slot that has won the first
# level (a started campaign: its title, shop and save slots), played headless once when first needed.
# A fourth field names the one size a shot is taken at, where its script's clicks fit only that.
# The step is fixed (0.05 s a frame) and the frame rate capped, so what runs on real time (a
# dialog opening, the view gliding to a fallen statue) has long finished by the last frame.
shots=(
  "demo|120|--scene Demo"
  "battle-start|80|--level 0 --script $attack"
  "battle-mid|1500|--level 0 --script $attack"
  "battle-fast|800|--level 0 --script $attack --input $scripts/speed.txt"
  "battle-wave|1200|--level 3 --player steady"
  "battle-prop|400|--level 0 --script $attack --input $scripts/prop-active.txt"
  "result-win|2800|--level 0 --script $attack"
  "result-loss|1700|--level 5 --player idle"
  "map-after-battle|1880|--level 5 --player idle --input $scripts/result-home.txt"
  "battle-pause|960|--level 0 --script $attack --input $scripts/battle-pause.txt"
  "battle-props|960|--level 0 --script $attack --input $scripts/battle-props.txt"
  "pause-settings-en|650|--level 0 --script $attack --input $scripts/pause-settings.txt"
  "level-intro|420|--lang zh --input $scripts/level-intro.txt|1280x720"
  "battle-tutorial|420|--lang zh --input $scripts/battle-tutorial.txt|1280x720"
  "title|200|won --lang zh --input $scripts/title.txt"
  "title-en|200|won --input $scripts/title.txt"
  "shop|260|won --lang zh --input $scripts/shop.txt"
  "shop-en|260|won --input $scripts/shop.txt"
  "settings-en|260|won --input $scripts/settings.txt"
  "slots-delete|300|won --input $scripts/slots-delete.txt"
  "slots-deleted|340|won --input $scripts/slots-deleted.txt"
)

for size in 1280x720 1024x768; do
  for shot in "${shots[@]}"; do
    IFS='|' read -r name frames options at <<<"$shot"
    [[ -n "$only" && "$name" != "$only"* ]] && continue
    [[ -n "$at" && "$at" != "$size" ]] && continue
    suffix=""; [[ "$size" != 1280x720 ]] && suffix="-$size"
    file="$out/$name$suffix.png"
    rm -rf "$work/data"
    if [[ "$options" == won\ * ]]; then
      options="${options#won }"
      [[ -d "$work/won" ]] || dotnet run --no-build --project src/Tarnel.App -- --headless --level 0 \
        --script "$attack" --seed 7 --seconds 300 --date 2026-03-02 --data-dir "$work/won" \
        >/dev/null 2>"$work/log" || { cat "$work/log" >&2; exit 1; }
      cp -r "$work/won" "$work/data"
    fi
    # shellcheck disable=SC2086 # the options are words
    DISPLAY="$display" dotnet run --no-build --project src/Tarnel.App -- \
      --lang en --size "$size" --seed 7 --date 2026-03-02 --dt 0.05 --max-fps 60 \
      --data-dir "$work/data" --frames "$frames" --screenshot "$file" $options 2>"$work/log" \
      || { cat "$work/log" >&2; exit 1; }
    echo "$file"
  done
done
