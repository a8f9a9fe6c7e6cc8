#!/usr/bin/env bash
# Start-up time and peak memory of the game's window against a bare raylib window of the same
# size and flags (bench/Brisq.BareWindow), measured side by side: both are built in Release, then
# run in turns on one X server, each run to its first frame written as a PNG. Prints every run and
# the medians: the time to exit, and the time to the first frame shown, which both programs trace
# themselves (BRISQ_STARTUP_TRACE) with the time spent writing the PNG left out. With --play
# SECONDS it also plays that long in the window, once as a player would (--autoplay at the frame
# rate cap) and once as the frame bench (--bench, whose own records add some memory), and reports
# both runs' peak memory.
#
# With --published both are measured as handed out instead: `dotnet publish -r linux-x64`,
# compiled to native code (NativeAOT).
#
# usage: tools/measure-window.sh [--runs N] [--play SECONDS] [--window WxH] [--published]
# Needs Xvfb when DISPLAY is unset (xvfb-run is not used, so both programs share one server).
set -euo pipefail
cd "$(dirname "$0")/.."

runs=7
play=0
window=540x960
published=0
while [ "$#" -gt 0 ]; do
    case "$1" in
        --runs) runs="$2"; shift 2 ;;
        --play) play="$2"; shift 2 ;;
        --window) window="$2"; shift 2 ;;
        --published) published=1; shift ;;
        *) echo "usage: $0 [--runs N] [--play SECONDS] [--window WxH] [--published]" >&2; exit 64 ;;
    esac
done

work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

if [ "$published" = 1 ]; then
    echo "measure: publishing both for linux-x64 (native code)"
    dotnet publish -c Release -r linux-x64 -v q -nologo -o "$work/pub-game" src/Brisq/Brisq.csproj >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
    dotnet publish -c Release -r linux-x64 -v q -nologo -o "$work/pub-bare" bench/Brisq.BareWindow/Brisq.BareWindow.csproj >>"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
    game="$work/pub-game/Brisq"
    bare="$work/pub-bare/Brisq.BareWindow"
else
    echo "measure: building both in Release"
    dotnet build -c Release -v q -nologo src/Brisq/Brisq.csproj >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
    dotnet build -c Release -v q -nologo bench/Brisq.BareWindow/Brisq.BareWindow.csproj >>"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
    game=src/Brisq/bin/Release/net10.0/Brisq
    bare=bench/Brisq.BareWindow/bin/Release/net10.0/Brisq.BareWindow
fi

if [ -z "${DISPLAY:-}" ]; then
    # A screen big enough that neither window is shrunk to fit it.
    for n in $(seq 90 130); do
        if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
            Xvfb ":$n" -screen 0 1920x1200x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
            xvfb_pid=$!
            export DISPLAY=":$n"
            break
        fi
    done
    for _ in $(seq 1 50); do
        [ -e "/tmp/.X11-unix/${DISPLAY#:}" ] || [ -e "/tmp/.X11-unix/X${DISPLAY#:}" ] && break
        sleep 0.1
    done
fi

# One run: wall milliseconds from start to exit (the program exits right after its first frame is
# written), peak resident memory in KB, and milliseconds from start to the first frame on screen
# less the time spent writing its PNG (both programs trace it the same way), as "ms kb first", then
# the game's first interactive frame (its menu's buttons answer) when the run lasted that long.
measure() {
    local out="$1"; shift
    local t0 t1 first
    t0=$(date +%s%N)
    BRISQ_STARTUP_TRACE=1 BRISQ_T0_NS="$t0" /usr/bin/time -f "%M" -o "$work/rss" "$@" >"$work/out.log" 2>&1 || { cat "$work/out.log" >&2; return 1; }
    t1=$(date +%s%N)
    if [ ! -s "$out" ]; then echo "measure: no picture from $*" >&2; cat "$work/out.log" >&2; return 1; fi
    first=$(sed -n 's/^startup: *\([0-9.]*\) ms  first frame shown (\([0-9.]*\) ms of it writing the screenshot.*/\1 \2/p' "$work/out.log" | head -n 1 | awk '{ printf "%d", $1 - $2 }')
    interactive=$(sed -n 's/^startup: *\([0-9.]*\) ms  first interactive frame.*/\1/p' "$work/out.log" | head -n 1 | awk '{ printf "%d", $1 }')
    echo "$(( (t1 - t0) / 1000000 )) $(tail -n 1 "$work/rss") ${first:-0} ${interactive:-0}"
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# A warm-up pair so the first measured runs do not pay for cold disk caches.
measure "$work/bare.png" "$bare" --window "$window" --screenshot "$work/bare.png" >/dev/null
measure "$work/game.png" "$game" --data-dir "$work/data" --window "$window" --screenshot "$work/game.png" --after 0 >/dev/null

: >"$work/bare.txt"; : >"$work/game.txt"; : >"$work/interactive.txt"
for i in $(seq 1 "$runs"); do
    rm -f "$work/bare.png" "$work/game.png" "$work/menu.png"
    b=$(measure "$work/bare.png" "$bare" --window "$window" --screenshot "$work/bare.png")
    rm -rf "$work/data"
    g=$(measure "$work/game.png" "$game" --data-dir "$work/data" --window "$window" --screenshot "$work/game.png" --after 0)
    # Once more, on to the menu's buttons answering (after its 0.8 s hold).
    rm -rf "$work/data"
    m=$(measure "$work/menu.png" "$game" --data-dir "$work/data" --window "$window" --screenshot "$work/menu.png" --after 1.2)
    read -r bw bk bf _ <<<"$b"; read -r gw gk gf _ <<<"$g"; read -r _ _ _ gi <<<"$m"
    echo "run $i: bare ${bw} ms (first frame ${bf} ms) ${bk} KB | game ${gw} ms (first frame ${gf} ms) ${gk} KB, first interactive frame ${gi} ms"
    echo "$b" >>"$work/bare.txt"; echo "$g" >>"$work/game.txt"; echo "$gi" >>"$work/interactive.txt"
done
bt=$(cut -d' ' -f1 "$work/bare.txt" | median); gt=$(cut -d' ' -f1 "$work/game.txt" | median)
bm=$(cut -d' ' -f2 "$work/bare.txt" | median); gm=$(cut -d' ' -f2 "$work/game.txt" | median)
bf=$(cut -d' ' -f3 "$work/bare.txt" | median); gf=$(cut -d' ' -f3 "$work/game.txt" | median)
echo "start-up to exit, median of $runs (window $window): bare ${bt} ms, game ${gt} ms, ratio $(awk -v a="$gt" -v b="$bt" 'BEGIN { printf "%.2f", a / b }')"
echo "start-up to the first frame shown (PNG writing left out), median of $runs: bare ${bf} ms, game ${gf} ms, ratio $(awk -v a="$gf" -v b="$bf" 'BEGIN { printf "%.2f", a / b }')"
gi=$(median <"$work/interactive.txt")
echo "start-up to the game's first interactive frame (its menu holds the buttons 0.8 s after showing), median of $runs: ${gi} ms, ratio to the bare window's first frame $(awk -v a="$gi" -v b="$bf" 'BEGIN { printf "%.2f", a / b }')"
echo "peak RSS median of $runs: bare $((bm / 1024)) MB, game $((gm / 1024)) MB, ratio $(awk -v a="$gm" -v b="$bm" 'BEGIN { printf "%.2f", a / b }')"

if [ "$play" != "0" ]; then
    rm -rf "$work/data"
    /usr/bin/time -f "%M" -o "$work/rss" "$game" --data-dir "$work/data" --window "$window" --autoplay --frames "$((play * 60))" >"$work/autoplay.log" 2>&1 || { cat "$work/autoplay.log" >&2; exit 1; }
    am=$(tail -n 1 "$work/rss")
    echo "peak RSS of $play s of autoplay: game $((am / 1024)) MB, ratio to bare $(awk -v a="$am" -v b="$bm" 'BEGIN { printf "%.2f", a / b }')"
    rm -rf "$work/data"
    /usr/bin/time -f "%M" -o "$work/rss" "$game" --data-dir "$work/data" --window "$window" --bench --seconds "$play" | tee "$work/play.log"
    pm=$(tail -n 1 "$work/rss")
    echo "peak RSS of $play s of the frame bench: game $((pm / 1024)) MB, ratio to bare $(awk -v a="$pm" -v b="$bm" 'BEGIN { printf "%.2f", a / b }')"
fi
