# Sourced by the other scripts.

game_packages=(libgl1 libegl1 libgl1-mesa-dri libfontconfig1 libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1
  fonts-inter fonts-noto-core fonts-noto-color-emoji)
test_packages=("${game_packages[@]}" xvfb xdotool)

# Installs those of the given Debian packages that are missing. Other systems are expected to have their like.
require_packages() {
  if ! command -v dotnet >/dev/null; then
    echo "Tintora needs the .NET 10 SDK, and 'dotnet' is not on the PATH." >&2
    return 1
  fi
  command -v dpkg-query >/dev/null && command -v apt-get >/dev/null || return 0

  local package missing=()
  for package in "$@"; do
    dpkg-query -W -f '${Status}\n' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  local as_root=(env DEBIAN_FRONTEND=noninteractive)
  if [ "$(id -u)" -ne 0 ]; then
    if ! sudo -n true 2>/dev/null; then
      echo "Some system packages are missing. Install them with:" >&2
      echo "  sudo apt-get update && sudo apt-get install -y ${missing[*]}" >&2
      return 1
    fi
    as_root=(sudo "${as_root[@]}")
  fi

  echo "Installing ${missing[*]}" >&2
  "${as_root[@]}" apt-get update -qq >&2 || true
  "${as_root[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2
}
