#!/usr/bin/env bash
# Plants each fault of the table below in a scratch copy of the committed tree, one at a time, runs the CI
# monkey (20 seeds of 10,000 frames) against it until a seed fails, and prints a table: whether a seed failed and
# what the first failure said. A fault no seed fails on is one the monkey cannot see.
#   bash tools/plant-faults.sh            every fault
#   bash tools/plant-faults.sh bonus skips  only these
# Each run uses at most LEXIGRID_PLANT_THREADS test threads (default 4); LEXIGRID_PLANT_LOGS keeps the logs there.
set -uo pipefail
cd "$(dirname "$0")/.."
threads=${LEXIGRID_PLANT_THREADS:-4}
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# name | file | text | planted text
faults=$(cat <<'TABLE'
bonus|src/Lexigrid/match/GameController.Commit.cs|        if (BonusPoint)|        if (BonusPoint && currentScore < 0)
used-up-rack|src/Lexigrid/match/GameController.Commit.cs|            seat.complete = true;|            seat.complete = seat.score < 0;
commit-skips|src/Lexigrid/match/GameController.Commit.cs|        skipCount = 0;|        skipCount += 0;
any-word|src/Lexigrid/match/GameController.Commit.cs|!list.hasWord(word))|!list.hasWord(word) && word.Length > 15)
double-word|src/Lexigrid/match/GameController.Words.cs|            if (w >= 2)|            if (w >= 3)
refill-short|src/Lexigrid/match/GameController.Commit.cs|        foreach (var tile in UITiles)\n        {\n            if (!tile.ActiveSelf)|        foreach (var tile in UITiles.Where(t => !t.ActiveSelf).Skip(1))\n        {\n            if (!tile.ActiveSelf)
exchange-keeps-turn|src/Lexigrid/tiles/GameController.Exchange.cs|        ScheduleSwitchPlayer(ExchangeSwitchDelay);|        CallLater(nameof(DisableSwapMode), ExchangeSwitchDelay);
exchange-loses-tile|src/Lexigrid/tiles/GameController.Exchange.cs|        bag.AddRange(oldLetters);|        bag.AddRange(oldLetters.Skip(1));
exchange-doubles-tile|src/Lexigrid/tiles/GameController.Exchange.cs|        bag.AddRange(oldLetters);|        bag.AddRange(oldLetters.Append(oldLetters[0]));
give-up-keeps-rack|src/Lexigrid/match/GameController.Turns.cs|                Alphabet.data!.LettersFeed.Add(rackTile.letterString.Text);|                _ = rackTile.letterString.Text;
joker-scores|src/Lexigrid/match/GameController.Words.cs|            var s = slot.GetTile()!.score;|            var s = Math.Max(1, slot.GetTile()!.score);
lowest-wins|src/Lexigrid/match/GameController.Turns.cs|players[n - 1].score > players[best - 1].score|players[n - 1].score < players[best - 1].score
score-card|src/Lexigrid/match/GameController.Setup.cs|            seat.scoreTxt.Text = seat.score.ToString();|            seat.scoreTxt.Text = seat.score > 0 ? seat.scoreTxt.Text : "0";
TABLE
)

echo "| fault | CI monkey | first failure |"
echo "|---|---|---|"
while IFS='|' read -r name file text planted; do
    if [ $# -gt 0 ] && [[ " $* " != *" $name "* ]]; then
        continue
    fi

    copy="$scratch/$name"
    mkdir -p "$copy"
    git archive HEAD | tar -x -C "$copy"
    if ! python3 - "$copy/$file" "$text" "$planted" <<'PY'
import sys
path, text, planted = sys.argv[1], sys.argv[2].replace("\\n", "\n"), sys.argv[3].replace("\\n", "\n")
source = open(path).read()
if source.count(text) != 1:
    sys.exit(f"{path}: the text to plant over is found {source.count(text)} times")
open(path, "w").write(source.replace(text, planted))
PY
    then
        echo "| $name | not planted | the text is not in $file |"
        continue
    fi

    log="${LEXIGRID_PLANT_LOGS:-$scratch}/$name.log"
    if ! (cd "$copy" && dotnet build tests/Lexigrid.Tests -warnaserror > "$log" 2>&1); then
        echo "| $name | not built | $(grep -m1 ' error ' "$log") |"
        continue
    fi

    (cd "$copy" && dotnet test tests/Lexigrid.Tests --no-build --filter "FullyQualifiedName~Random_hands_break_no_rule" \
        -- xUnit.MaxParallelThreads="$threads" xUnit.StopOnFail=true > "$log" 2>&1)
    first=$(grep -m1 -o 'Monkey seed [0-9]*: [^|]*' "$log" | cut -c1-160)
    echo "| $name | $([ -n "$first" ] && echo caught || echo MISSED) | ${first:-the monkey did not see it} |"
done <<< "$faults"
