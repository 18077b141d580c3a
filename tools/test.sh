#!/usr/bin/env bash
# Runs every test and ends with the line "N passed, N failed, N skipped". With --fast first, it leaves out the
# monkey, the window tests and the computer's tournaments: the inner loop while changing the game.
set -uo pipefail
cd "$(dirname "$0")/.."
filter=()
if [ "${1:-}" = "--fast" ]; then
    shift
    filter=(--filter "FullyQualifiedName!~Lexigrid.Tests.Monkey&FullyQualifiedName!~Lexigrid.Tests.Window&FullyQualifiedName!~Lexigrid.Tests.Opponent.ComputerSeatTests")
fi
results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
dotnet test Lexigrid.sln -warnaserror --logger "trx" --results-directory "$results" "${filter[@]}" "$@"
status=$?
python3 - "$results" <<'PY'
import sys, glob, xml.etree.ElementTree as ET
passed = failed = skipped = 0
for path in glob.glob(sys.argv[1] + "/*.trx"):
    # The counters leave skipped tests out, so each result's outcome is counted instead.
    for result in ET.parse(path).getroot().findall(".//{*}UnitTestResult"):
        outcome = result.get("outcome", "")
        if outcome == "Passed":
            passed += 1
        elif outcome == "NotExecuted":
            skipped += 1
        else:
            failed += 1
print(f"{passed} passed, {failed} failed, {skipped} skipped")
PY
exit $status
