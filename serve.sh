#!/usr/bin/env bash
# Builds the server if anything has changed, and starts it for several machines to share. See ./serve.sh --help.
set -euo pipefail
source "$(dirname "$0")/scripts/build.sh"

need_dotnet
alone build_if_needed server src/Torvale.Server
exec dotnet "$ROOT/artifacts/run/server/Torvale.Server.dll" "$@"
