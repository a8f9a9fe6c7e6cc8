#!/usr/bin/env bash
# Plays every challenge of the list with the autoplayer, as a person (--human) and exactly, over a
# few seeds of a few games each, and prints one row per challenge: its difficulty, the person's wins
# and the exact wins, and whether they sit inside the difficulty's band:
#   easy: the person wins at least 2 in 3; medium: from 1 in 5 to 4 in 5; hard: from 1 in 15 to
#   8 in 15; every challenge with a target: the exact player wins at least 1 in 5.
# The endless challenge has no target and is shown without a band. Exits with 1 when a row is out.
#
#   tools/challenge-table.sh                  # --human 80,200,0.1, seeds 1 101 201, 5 games each
#   HUMAN=120,250,0.15 SEEDS="1 2" GAMES=3 JOBS=2 tools/challenge-table.sh
#
# Each seed is one process (JOBS of them at once, 3 by default: the runs are CPU-heavy).
set -euo pipefail
cd "$(dirname "$0")/.."

HUMAN=${HUMAN:-80,200,0.1}
SEEDS=${SEEDS:-"1 101 201"}
GAMES=${GAMES:-5}
JOBS=${JOBS:-3}

dotnet build src/Brisq -c Release -nologo -v quiet >/dev/null
dll=src/Brisq/bin/Release/net10.0/Brisq.dll
work=$(mktemp -d "${TMPDIR:-/tmp}/challenge-table.XXXXXX")
trap 'rm -rf "$work"' EXIT

play() { # kind seed
    local kind=$1 seed=$2 extra=()
    [ "$kind" = human ] && extra=(--human "$HUMAN")
    dotnet "$dll" --headless --autoplay --challenges --seed "$seed" --games "$GAMES" \
        --data-dir "$work/$kind-$seed" "${extra[@]}" >"$work/$kind-$seed.txt"
}
export -f play
export dll work HUMAN GAMES

for seed in $SEEDS; do
    printf '%s %s\n' human "$seed" exact "$seed"
done | xargs -P "$JOBS" -n 2 bash -c 'play "$0" "$1"'

echo "person: --human $HUMAN; seeds: $SEEDS; $GAMES games per seed"
awk -v endless=ch.endless '
    /^challenge: / {
        kind = FILENAME; sub(/.*\//, "", kind); sub(/-.*/, "", kind)
        id = ""; diff = ""; won = 0; games = 0
        for (i = 2; i <= NF; i++) {
            split($i, kv, "=")
            if (kv[1] == "id") id = kv[2]
            else if (kv[1] == "difficulty") diff = kv[2]
            else if (kv[1] == "wins") { split(kv[2], wg, "/"); won = wg[1]; games = wg[2] }
        }
        if (!(id in seen)) { seen[id] = 1; order[++n] = id }
        difficulty[id] = diff
        wins[id, kind] += won; played[id, kind] += games
    }
    END {
        printf "%-18s %-7s %8s %8s  %s\n", "challenge", "level", "person", "exact", "band"
        out = 0
        for (k = 1; k <= n; k++) {
            id = order[k]; d = difficulty[id]
            hw = wins[id, "human"]; hp = played[id, "human"]; ew = wins[id, "exact"]; ep = played[id, "exact"]
            if (id == endless) {
                verdict = "(no target)"
            } else {
                h = hp > 0 ? hw / hp : 0; e = ep > 0 ? ew / ep : 0
                ok = (d == "easy" && h >= 2/3) || (d == "medium" && h >= 1/5 && h <= 4/5) || (d == "hard" && h >= 1/15 && h <= 8/15)
                verdict = ok ? "ok" : "OUT (person)"
                if (e < 1/5) { verdict = ok ? "OUT (exact)" : "OUT (person, exact)"; ok = 0 }
                if (!ok) out++
            }
            printf "%-18s %-7s %5d/%-2d %5d/%-2d  %s\n", id, d, hw, hp, ew, ep, verdict
        }
        print (out == 0 ? "all inside their bands" : out " out of their bands")
        exit (out == 0 ? 0 : 1)
    }
' "$work"/human-*.txt "$work"/exact-*.txt
