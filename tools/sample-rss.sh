#!/usr/bin/env bash
# Runs a command and samples its resident memory (VmRSS) every INTERVAL seconds until it exits:
# one line per sample, "SECONDS RSS_MB", then the peak (VmHWM) and the command's exit code.
#
# usage: tools/sample-rss.sh [--every SECONDS] [--out FILE] -- COMMAND [ARGS...]
# Example, 20 minutes of play in a window:
#   tools/sample-rss.sh --every 10 --out /tmp/rss.txt -- src/Brisq/bin/Release/net10.0/Brisq --bench --seconds 1200
set -uo pipefail

every=10
out=/dev/stdout
while [ "$#" -gt 0 ]; do
    case "$1" in
        --every) every="$2"; shift 2 ;;
        --out) out="$2"; shift 2 ;;
        --) shift; break ;;
        *) echo "usage: $0 [--every SECONDS] [--out FILE] -- COMMAND [ARGS...]" >&2; exit 64 ;;
    esac
done
[ "$#" -gt 0 ] || { echo "usage: $0 [--every SECONDS] [--out FILE] -- COMMAND [ARGS...]" >&2; exit 64; }

"$@" &
pid=$!
start=$(date +%s%N)
peak=0
{
    echo "# rss of pid $pid every ${every}s: $*"
    while kill -0 "$pid" 2>/dev/null; do
        sleep "$every"
        status="/proc/$pid/status"
        [ -r "$status" ] || break
        rss=$(awk '/^VmRSS:/ { print $2 }' "$status" 2>/dev/null)
        hwm=$(awk '/^VmHWM:/ { print $2 }' "$status" 2>/dev/null)
        [ -n "$rss" ] || break
        [ -n "$hwm" ] && peak=$hwm
        now=$(date +%s%N)
        echo "$(( (now - start) / 1000000000 )) $(( rss / 1024 ))"
    done
} >>"$out"
wait "$pid"
code=$?
echo "# peak $(( peak / 1024 )) MB (VmHWM at the last sample), exit $code" >>"$out"
exit "$code"
