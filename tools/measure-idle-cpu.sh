#!/usr/bin/env bash
# Processor time of the game's window while nothing on screen moves, against the bare raylib
# window (bench/Brisq.BareWindow --draw) drawing 200 textured quads at 60 frames a second, side by
# side on one X server. Each program runs on its own; after its warm-up, the user and system time
# of all its threads over the next SECONDS (from /proc/PID/stat) is printed as a share of one
# core (100% = one core busy). Views: the menu, the settings screen and the pause menu (all
# still once their intro ends), and the idle menu, whose game plays itself behind it after 30 s.
# With --compare every view is measured a second time drawing every frame (BRISQ_DRAW_EVERY_FRAME),
# as the game did before it kept still frames.
#
# usage: tools/measure-idle-cpu.sh [--seconds N] [--window WxH] [--runs N] [--compare]
# Needs Xvfb when DISPLAY is unset.
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=10
window=540x960
runs=1
compare=0
while [ "$#" -gt 0 ]; do
    case "$1" in
        --seconds) seconds="$2"; shift 2 ;;
        --window) window="$2"; shift 2 ;;
        --runs) runs="$2"; shift 2 ;;
        --compare) compare=1; shift ;;
        *) echo "usage: $0 [--seconds N] [--window WxH] [--runs N] [--compare]" >&2; exit 64 ;;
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

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }

# The game's four views, as "menu settings pause idle-menu" shares of a core.
views() {
    local v out=""
    for v in menu settings pause idle; do
        rm -rf "$work/data"
        case "$v" in
            # The menu by itself; its idle game starts only after 30 s.
            menu) out="$out $(measure 6 "$@" --data-dir "$work/data" --window "$window")" ;;
            settings) out="$out $(measure 8 "$@" --data-dir "$work/data" --window "$window" --show settings)" ;;
            # The tour plays for 6 s before it pauses.
            pause) out="$out $(measure 15 "$@" --data-dir "$work/data" --window "$window" --show pause)" ;;
            idle) out="$out $(measure 36 "$@" --data-dir "$work/data" --window "$window")" ;;
        esac
    done
    echo "$out"
}

line() {
    local label="$1" b="$2" m="$3" s="$4" p="$5" i="$6"
    echo "  $label: menu ${m}% ($(ratio "$m" "$b")x) | settings ${s}% ($(ratio "$s" "$b")x) | pause ${p}% ($(ratio "$p" "$b")x) | idle menu ${i}% ($(ratio "$i" "$b")x)"
}

echo "measure: load $(cut -d' ' -f1-3 /proc/loadavg) at the start"
for r in $(seq 1 "$runs"); do
    b=$(measure 3 "$bare" --window "$window" --draw "$((seconds + 6))")
    echo "run $r, CPU over ${seconds} s (100% = one core; ratio to the bare window): bare window ${b}%"
    # shellcheck disable=SC2046
    line "game" "$b" $(views "$game")
    if [ "$compare" = 1 ]; then
        # shellcheck disable=SC2046
        line "game drawing every frame" "$b" $(BRISQ_DRAW_EVERY_FRAME=1 views "$game")
    fi
done
echo "measure: load $(cut -d' ' -f1-3 /proc/loadavg) at the end"
