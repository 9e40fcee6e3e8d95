#!/usr/bin/env bash
# Builds what is stale and starts the game. ./run.sh --help lists the options.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
source "$root/scripts/system-packages.sh"
require_packages "${game_packages[@]}"

game=$root/artifacts/bin/Tintora.Desktop/release/tintora
stamp=$root/artifacts/run.stamp

# Even a build with nothing to do takes seconds. Folders are compared too, since deleting a file touches only its folder.
if [ ! -x "$game" ] || [ ! -f "$stamp" ] ||
  [ -n "$(find "$root"/src "$root"/content "$root"/Directory.* -newer "$stamp" -print -quit 2>/dev/null)" ]; then
  echo "Building Tintora..." >&2
  mkdir -p "$root/artifacts"
  touch "$stamp.new"
  if ! log=$(dotnet build "$root/src/desktop" -c Release -v q --nologo 2>&1); then
    echo "$log" >&2
    exit 1
  fi
  mv "$stamp.new" "$stamp"
fi

exec "$game" "$@"
