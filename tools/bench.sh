#!/usr/bin/env bash
# Runs every benchmark: first the window harness (the game beside a bare Raylib-cs program on a private Xvfb: CPU
# per second, peak memory, start-up), then the code paths with BenchmarkDotNet. Arguments go to the harness, for
# example --rounds 5 --seconds 20. BENCHMARKS.md holds the figures and what they are measured against.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release -warnaserror bench/Lexigrid.Bench
dotnet run -c Release --no-build --project bench/Lexigrid.Bench -- window "$@"
dotnet run -c Release --no-build --project bench/Lexigrid.Bench -- --filter '*' --job short
