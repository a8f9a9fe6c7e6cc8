#!/usr/bin/env bash
# Counts the static fields of the product's assemblies that hold state for the whole process
# (engine, window layer, frame bench, game), as the statics guard sees them: "writable" are static
# fields that are neither const nor readonly; "contents" are static readonly fields whose value
# can change inside (an array, a collection, an object with a writable field). With --list it
# also names every one, marked W or C, with the reason of those kept for the whole process.
#
# usage: tools/count-statics.sh [--list]
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(dotnet test tests/Brisq.Tests --filter "FullyQualifiedName~StaticCensusReport" --logger "console;verbosity=detailed" 2>&1)" || { echo "$out" >&2; exit 1; }
if [ "${1:-}" = "--list" ]; then
    grep "census:" <<<"$out" | sed 's/^ *census: //'
else
    grep "census: [^ ]" <<<"$out" | sed 's/^ *census: //'
fi
