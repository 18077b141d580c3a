#!/usr/bin/env bash
# Runs every benchmark: first the window harness (the game beside a bare Raylib-cs program on a private Xvfb: CPU
# per painted frame, frame rate, bytes a frame, peak memory, the slowest frames, start-up of the build output and
# of the published program), then the code paths with BenchmarkDotNet, then 30 minutes of computer matches with
# PLAY AGAIN (resident memory). Arguments go to the harness, for example
# --rounds 5 --seconds 20. The machine is shared: set LEXIGRID_BENCH_CORES (a taskset list such as 8-11) to keep
# every run on those cores. BENCHMARKS.md holds the figures and what they are measured against.
set -euo pipefail
cd "$(dirname "$0")/.."
pin=()
if [[ -n "${LEXIGRID_BENCH_CORES:-}" ]]; then
    pin=(taskset -c "$LEXIGRID_BENCH_CORES")
fi

published=$(mktemp -d)
trap 'rm -rf "$published"' EXIT
dotnet build -c Release -warnaserror bench/Lexigrid.Bench
dotnet publish src/Lexigrid -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$published"
"${pin[@]}" dotnet run -c Release --no-build --project bench/Lexigrid.Bench -- window --published "$published" "$@"
"${pin[@]}" dotnet run -c Release --no-build --project bench/Lexigrid.Bench -- --filter '*' --job short
"${pin[@]}" dotnet run -c Release --no-build --project bench/Lexigrid.Bench -- window-long --minutes 30
