#!/usr/bin/env bash
# Checks the format, builds without warnings, and runs every test; those with real windows start the published game.
# Arguments go to dotnet test, as in: ./test.sh --filter Renderer
set -euo pipefail
source "$(dirname "$0")/scripts/build.sh"
source "$ROOT/scripts/packages.sh"
cd "$ROOT"

need_dotnet
alone need_packages "${TEST_PACKAGES[@]}"

echo "== Format"
dotnet restore -v quiet
dotnet format --verify-no-changes --no-restore

echo "== Build"
dotnet build -c Release --no-restore -v quiet -warnaserror

echo "== Publish"
dotnet publish src/Torvale.Desktop -o artifacts/publish/game -v quiet

echo "== Tests"
results=artifacts/test-results
rm -rf "$results" artifacts/screens
status=0
GAME_UNDER_TEST=$ROOT/artifacts/publish/game/Torvale.Desktop \
  dotnet test tests/Torvale.Tests -c Release --no-build --results-directory "$results" --logger "trx;LogFileName=all.trx" \
  --blame-hang-timeout 15m --blame-hang-dump-type none "$@" || status=$?

count() { grep -o "<Counters [^>]*" "$results/all.trx" | sed -E "s/.* $1=\"([0-9]+)\".*/\1/"; }
passed=$(count passed)
failed=$(($(count executed) - passed))
if [[ $failed == 0 && ($status != 0 || $passed == 0) ]]; then
  echo "The test run broke off, or found no test."
  failed=1
fi
echo "$passed passed, $failed failed"
[[ $failed == 0 ]]
