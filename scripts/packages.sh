# The Debian packages that the game and its tests need. Sourced by the other scripts.

# SDL loads the X libraries only when it opens a window, so nothing else would pull them in.
GAME_PACKAGES=(
  ffmpeg fontconfig fonts-inter fonts-noto-core libicu-dev libgl1 libgl1-mesa-dri
  libx11-6 libxcursor1 libxext6 libxfixes3 libxi6 libxrandr2 libxss1 libxtst6
)
# The tests put nginx's binary in front of the server, on a configuration of their own. The benchmark of slow lines
# shapes them in network namespaces, and downloads with curl beside Python's plain file server.
TEST_PACKAGES=("${GAME_PACKAGES[@]}" nginx xvfb xdotool iproute2 curl python3)

# The program that Debian's scripts ask whether a package may start its service as it installs.
SERVICE_POLICY=/usr/sbin/policy-rc.d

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
    local tool package
    for tool in ffmpeg nginx Xvfb=xvfb xdotool ip=iproute2 curl python3; do
      package=${tool#*=} tool=${tool%%=*}
      if [[ " $* " == *" $package "* ]] && ! command -v "$tool" >/dev/null; then
        echo "$tool is missing: please install it. On Debian the packages needed are: $*" >&2
      fi
    done
    return
  fi

  local missing
  missing=$(missing_packages "$@" | xargs)
  [[ -n $missing ]] || return 0
  echo "Installing missing Debian packages: $missing" >&2
  as_root apt-get update -qq >&2 || true
  # shellcheck disable=SC2086
  install_without_nginx_service $missing || {
    echo "These packages could not be installed: $missing" >&2
    return 1
  }
}

as_root() {
  if [[ $EUID == 0 ]]; then "$@"; else sudo "$@"; fi
}

# Debian's nginx starts as a system service on port 80 as soon as it is installed, and its install fails where that start
# does. The tests want the binary alone, so unless the machine has a policy of its own, one forbids nginx to start while
# it installs and leaves every other service to the rule that holds without a policy. Afterwards nginx is stopped, in
# case a policy of the machine's let it start, and kept from starting at boot.
install_without_nginx_service() (
  local status=0 nginx=
  [[ " $* " == *" nginx "* ]] && nginx=yes
  if [[ -n $nginx && ! -e $SERVICE_POLICY ]]; then
    trap 'as_root rm -f "$SERVICE_POLICY"' EXIT
    as_root tee "$SERVICE_POLICY" >/dev/null <<'POLICY'
#!/bin/sh
case $1 in nginx | nginx.service) exit 101 ;; esac
if [ -e /sbin/init ]; then exit 104; else exit 101; fi
POLICY
    as_root chmod 755 "$SERVICE_POLICY"
  fi

  as_root env DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends \
    -o DPkg::Lock::Timeout=300 "$@" >&2 || status=$?
  if [[ -n $nginx ]]; then
    as_root invoke-rc.d nginx stop >/dev/null 2>&1 || true
    as_root update-rc.d nginx disable >/dev/null 2>&1 || true
  fi
  return $status
)
