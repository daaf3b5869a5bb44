#!/usr/bin/env bash
# Builds the game if anything has changed, and starts it. See ./run.sh --help.
set -euo pipefail
source "$(dirname "$0")/scripts/build.sh"
source "$ROOT/scripts/packages.sh"

need_dotnet
alone need_packages "${GAME_PACKAGES[@]}" || echo "Starting without them." >&2
alone build_if_needed game src/Torvale.Desktop
exec dotnet "$ROOT/artifacts/run/game/Torvale.Desktop.dll" "$@"
