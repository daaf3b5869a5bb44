# The Debian packages that the game and its tests need. Sourced by the other scripts.

# SDL loads the X libraries only when it opens a window, so nothing else would pull them in.
GAME_PACKAGES=(
  ffmpeg fontconfig fonts-inter fonts-noto-core libicu-dev libgl1 libgl1-mesa-dri
  libx11-6 libxcursor1 libxext6 libxfixes3 libxi6 libxrandr2 libxss1 libxtst6
)
TEST_PACKAGES=("${GAME_PACKAGES[@]}" xvfb xdotool)

missing_packages() {
  local installed package
  installed=$'\n'$(dpkg-query -W -f '${db:Status-Status} ${Package}\n' "$@" 2>/dev/null || true)$'\n'
  for package; do
    [[ $installed == *$'\n'"installed $package"$'\n'* ]] || echo "$package"
  done
}

# Installs those of the given packages that are missing. Away from Debian it can only name what it does not find.
need_packages() {
  if ! command -v apt-get >/dev/null; then
    local tool
    for tool in ffmpeg Xvfb xdotool; do
      if [[ " $* " == *" $(tr X x <<<"$tool") "* ]] && ! command -v "$tool" >/dev/null; then
        echo "$tool is missing: please install it. On Debian the packages needed are: $*" >&2
      fi
    done
    return
  fi

  local missing as_root=()
  missing=$(missing_packages "$@" | xargs)
  [[ -n $missing ]] || return 0
  echo "Installing missing Debian packages: $missing" >&2
  [[ $EUID == 0 ]] || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq >&2 || true
  # shellcheck disable=SC2086
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends \
    -o DPkg::Lock::Timeout=300 $missing >&2 || {
    echo "These packages could not be installed: $missing" >&2
    return 1
  }
}
