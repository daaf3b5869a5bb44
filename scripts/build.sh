# Builds for the scripts that start a program. Sourced by them.

ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

need_dotnet() {
  command -v dotnet >/dev/null || {
    echo "The .NET 10 SDK is missing: please install it, so that dotnet is on the PATH." >&2
    exit 1
  }
}

# Runs a command while no other script of this checkout does, so that two windows can be started at once.
alone() {
  mkdir -p "$ROOT/artifacts"
  if command -v flock >/dev/null; then
    (flock 9 && "$@" 9>&-) 9>"$ROOT/artifacts/.lock"
  else
    (
      until mkdir "$ROOT/artifacts/.busy" 2>/dev/null; do sleep 1; done
      trap 'rmdir "$ROOT/artifacts/.busy"' EXIT
      "$@"
    )
  fi
}

is_current() {
  [[ -e $1 && -z $(cd "$ROOT" && find src assets sample-content bench tests/Torvale.Testing ./*.props -newer "$1" -print -quit) ]]
}

# Publishes a project for this machine into artifacts/run/NAME, compiled ahead of time, unless nothing has changed.
# Usage: build_if_needed NAME PROJECT
build_if_needed() {
  local folder=$ROOT/artifacts/run/$1 log=$ROOT/artifacts/run/$1.log
  is_current "$folder/.built" && return
  echo "Building the $1..." >&2
  mkdir -p "$folder"
  touch "$folder/.building"
  dotnet publish "$ROOT/$2" --use-current-runtime --no-self-contained -p:PublishSelfContained=false \
    -o "$folder" -v quiet >"$log" 2>&1 || {
    cat "$log" >&2
    return 1
  }
  mv "$folder/.building" "$folder/.built"
}
