#!/usr/bin/env bash
# Runs every test and ends with the line "N passed, N failed, N skipped". With --fast first, it leaves out the
# monkey, the window tests and the computer's tournaments: the inner loop while changing the game. Other options
# (a --filter) go to one dotnet test run that picks its own tests.
set -uo pipefail
cd "$(dirname "$0")/.."
results=$(mktemp -d)
# An interrupted run stops the tests it started beside itself too.
trap 'kill $(jobs -p) 2>/dev/null; rm -rf "$results"' EXIT
dotnet build Lexigrid.sln -warnaserror -v quiet -nologo || exit 1
if [ "${1:-}" = "--fast" ]; then
    shift
    dotnet test Lexigrid.sln --no-build --logger "trx" --results-directory "$results" \
        --filter "FullyQualifiedName!~Lexigrid.Tests.Monkey&FullyQualifiedName!~Lexigrid.Tests.Window&FullyQualifiedName!~Lexigrid.Tests.Opponent.ComputerSeatTests" "$@"
    status=$?
elif [ $# -gt 0 ]; then
    # A filter or other options of the caller's choose the tests: one process runs them.
    dotnet test Lexigrid.sln --no-build --logger "trx" --results-directory "$results" "$@"
    status=$?
else
    # The window tests drive the real program in real time, so they run in a process of their own, started at
    # the same time as the rest; the rest, which only needs the cores, yields to them (nice 5: the game's own
    # background threads, at 10, stay below the threads that start them).
    nice -n 5 dotnet test Lexigrid.sln --no-build --logger "trx" --results-directory "$results/rest" \
        --filter "FullyQualifiedName!~Lexigrid.Tests.Window." &
    rest=$!
    dotnet test tests/Lexigrid.Tests --no-build --logger "trx" --results-directory "$results/window" \
        --filter "FullyQualifiedName~Lexigrid.Tests.Window."
    status=$?
    wait "$rest" || status=1
fi
python3 - "$results" <<'PY'
import sys, glob, xml.etree.ElementTree as ET
passed = failed = skipped = 0
for path in glob.glob(sys.argv[1] + "/**/*.trx", recursive=True):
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
