#!/usr/bin/env bash
# Records again the games under tests/replays that the tests replay: run it after a change that alters play on
# purpose (a price, a table, a rule), then commit the new files. Needs Xvfb (xvfb-run) and xdotool.
#   1. new-game-window: a new game played by the autoplay bot in a window for 60 s (uneven frame times, the update
#      beside the buffer swap): consent, the first tutorial tasks, gathering, the first tiles.
#   2. full-world-wave: the full-world bench save, its first wave due in 10 s, played by the bot headless for 90 s:
#      the wave's fight (towers, guards, the player's sword), then the work after it.
#   3. panels-by-hand: a new game in a window driven with xdotool for 40 s: consent, walking, the shop, the pause
#      menu, the settings window, the controls card.
set -euo pipefail
ROOT=$(cd "$(dirname "$0")/.." && pwd)
BIN=$ROOT/src/Hexstead.Desktop/bin/Release/net10.0/Hexstead
OUT=$ROOT/tests/replays
dotnet build -c Release -v q "$ROOT/src/Hexstead.Desktop" >/dev/null
mkdir -p "$OUT"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

xvfb-run -a -s "-screen 0 1280x720x24" "$BIN" --autoplay --online --seconds 60 --save-dir "$work/a" --record "$OUT/new-game-window.hxreplay" >/dev/null

mkdir -p "$work/b"
python3 - "$ROOT/bench/saves/full-world.json" "$work/b/prefs.json" <<'PY'
import json, sys
record = json.load(open(sys.argv[1]))
record['savedWaveList'][0].update(NextTime_s=10, Duration_s=45)  # the first configured wave, due in 10 s
json.dump({'_playerSave': json.dumps(record)}, open(sys.argv[2], 'w'))
PY
"$BIN" --headless --autoplay --online --seconds 90 --save-dir "$work/b" --record "$OUT/full-world-wave.hxreplay" >/dev/null 2>&1

Xvfb :93 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
DISPLAY=:93 "$BIN" --online --seconds 40 --save-dir "$work/c" --record "$OUT/panels-by-hand.hxreplay" >/dev/null &
game=$!
export DISPLAY=:93
click() { xdotool mousemove "$1" "$2" mousedown 1 sleep 0.15 mouseup 1; sleep "${3:-1}"; }
key() { xdotool keydown "$1" sleep "${2:-0.2}" keyup "$1"; sleep 0.5; }
sleep 5
click 790 508 2                      # accept the privacy choices
key w 1.5; key d 1; key s 1; key a 1  # walk
click 1163 46 2; key Escape          # the shop, closed with Esc
click 1233 46 1                      # the pause menu
key F10 1; key F10 1                 # the settings window over it, and closed
key Escape                           # the pause menu closed
key F1 1; key F1                     # the controls card
key m 1; key m                       # the map
key w 2; key d 2
wait $game
echo "recorded into $OUT:"; ls -l "$OUT"
