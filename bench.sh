#!/usr/bin/env bash
# Measures speed and memory: ./bench.sh NAME. Without a name it lists the benchmarks.
set -euo pipefail
source "$(dirname "$0")/scripts/build.sh"
source "$ROOT/scripts/packages.sh"

need_dotnet
alone need_packages "${TEST_PACKAGES[@]}"
alone build_if_needed benchmarks bench/Torvale.Bench
exec dotnet "$ROOT/artifacts/run/benchmarks/Torvale.Bench.dll" "$@"
