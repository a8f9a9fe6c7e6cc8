#!/usr/bin/env bash
# Processor time of the game's window while nothing on screen moves, against the bare raylib
# window (bench/Brisq.BareWindow --draw) drawing 200 textured quads at 60 frames a second, side by
# side on one X server. Each program runs on its own; after its warm-up, the user and system time
# of all its threads over the next SECONDS (from /proc/PID/stat) is printed as a share of one
# core (100% = one core busy). Views: the idle menu (which animates), the pause menu and the
# settings screen (both still once their intro ends).
#
# usage: tools/measure-idle-cpu.sh [--seconds N] [--window WxH] [--runs N]
# Needs Xvfb when DISPLAY is unset.
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=10
window=540x960
runs=1
while [ "$#" -gt 0 ]; do
    case "$1" in
        --seconds) seconds="$2"; shift 2 ;;
        --window) window="$2"; shift 2 ;;
        --runs) runs="$2"; shift 2 ;;
        *) echo "usage: $0 [--seconds N] [--window WxH] [--runs N]" >&2; exit 64 ;;
    esac
done

work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

echo "measure: building both in Release"
dotnet build -c Release -v q -nologo src/Brisq/Brisq.csproj >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
dotnet build -c Release -v q -nologo bench/Brisq.BareWindow/Brisq.BareWindow.csproj >>"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
game=src/Brisq/bin/Release/net10.0/Brisq
bare=bench/Brisq.BareWindow/bin/Release/net10.0/Brisq.BareWindow

if [ -z "${DISPLAY:-}" ]; then
    for n in $(seq 90 130); do
        if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
            Xvfb ":$n" -screen 0 1920x1200x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
            xvfb_pid=$!
            export DISPLAY=":$n"
            break
        fi
    done
    for _ in $(seq 1 50); do
        [ -e "/tmp/.X11-unix/X${DISPLAY#:}" ] && break
        sleep 0.1
    done
fi

ticks=$(getconf CLK_TCK)
# utime + stime of a process, in clock ticks.
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# One measurement: starts the command, waits WARM seconds, prints the share of one core it used
# over the next $seconds, then ends it.
measure() {
    local warm="$1"; shift
    "$@" >"$work/out.log" 2>&1 &
    local pid=$!
    sleep "$warm"
    if ! kill -0 "$pid" 2>/dev/null; then echo "measure: $* ended early" >&2; cat "$work/out.log" >&2; return 1; fi
    local a b
    a=$(cpu_ticks "$pid")
    sleep "$seconds"
    b=$(cpu_ticks "$pid")
    kill -TERM "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    awk -v d="$((b - a))" -v t="$ticks" -v s="$seconds" 'BEGIN { printf "%.0f", d / t / s * 100 }'
}

echo "measure: load $(cut -d' ' -f1-3 /proc/loadavg) at the start"
for i in $(seq 1 "$runs"); do
    b=$(measure 3 "$bare" --window "$window" --draw "$((seconds + 6))")
    rm -rf "$work/data"
    # The menu by itself; its idle game starts only after 30 s.
    m=$(measure 6 "$game" --data-dir "$work/data" --window "$window")
    rm -rf "$work/data"
    s=$(measure 8 "$game" --data-dir "$work/data" --window "$window" --show settings)
    rm -rf "$work/data"
    # The tour plays for 6 s before it pauses.
    p=$(measure 15 "$game" --data-dir "$work/data" --window "$window" --show pause)
    echo "run $i, CPU over ${seconds} s (100% = one core): bare window ${b}% | menu ${m}% ($(awk -v a="$m" -v b="$b" 'BEGIN { printf "%.2f", a / b }')x) | settings ${s}% ($(awk -v a="$s" -v b="$b" 'BEGIN { printf "%.2f", a / b }')x) | pause ${p}% ($(awk -v a="$p" -v b="$b" 'BEGIN { printf "%.2f", a / b }')x)"
done
echo "measure: load $(cut -d' ' -f1-3 /proc/loadavg) at the end"
