#!/usr/bin/env bash
# How long a language switch holds the real window: builds the game in Release, opens it on
# its own X server (when DISPLAY is unset), and with real mouse clicks (xdotool) opens the
# settings and presses the language chip round all eleven languages, twice. The game traces each
# switch (BRISQ_SWITCH_TRACE): the switch's own time and the longest frame around it. Prints
# every switch and the worst.
#
# usage: tools/measure-language-switch.sh [--rounds N] [--lang CODE]
# Needs xdotool, and Xvfb when DISPLAY is unset.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=2
lang=en
while [ "$#" -gt 0 ]; do
    case "$1" in
        --rounds) rounds="$2"; shift 2 ;;
        --lang) lang="$2"; shift 2 ;;
        *) echo "usage: $0 [--rounds N] [--lang CODE]" >&2; exit 64 ;;
    esac
done

work="$(mktemp -d)"
xvfb_pid=""
game_pid=""
cleanup() {
    if [ -n "$game_pid" ]; then kill "$game_pid" 2>/dev/null || true; fi
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

echo "measure: building the game in Release"
dotnet build -c Release -v q -nologo src/Brisq/Brisq.csproj >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }

if [ -z "${DISPLAY:-}" ]; then
    for n in $(seq 140 180); do
        if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
            Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
            xvfb_pid=$!
            export DISPLAY=":$n"
            break
        fi
    done
    sleep 1
fi

BRISQ_SWITCH_TRACE=1 src/Brisq/bin/Release/net10.0/Brisq --data-dir "$work/data" --lang "$lang" --window 540x960 \
    >"$work/out.log" 2>"$work/err.log" &
game_pid=$!
wid="$(xdotool search --sync --name '^Brisq$' | head -1)"
sleep 3
# Canvas points of the buttons (1080x1920, centre origin, y up) at the window's scale of 0.5.
click() { xdotool mousemove --window "$wid" "$1" "$2" click 1; }
click 435 805      # the menu's settings button
sleep 1.5
for _ in $(seq $((rounds * 11))); do
    click 125 85   # the settings' language chip
    sleep 0.6
done
kill "$game_pid"
wait "$game_pid" 2>/dev/null || true
game_pid=""

grep '^language-switch:' "$work/err.log" || { echo "measure: no switch was traced"; cat "$work/err.log"; exit 1; }
grep '^language-switch:' "$work/err.log" | sed -E 's/.*switch=([0-9.]+)ms longest-frame=([0-9.]+)ms/\1 \2/' \
    | awk '{ if ($1 > s) s = $1; if ($2 > f) f = $2; n++ }
           END { printf "worst of %d switches: the switch %.1f ms, the longest frame around one %.1f ms\n", n, s, f }'
