#!/usr/bin/env bash
# Measures the game in a real window on a virtual screen: a line of "name value limit" per figure, and a failure on any miss.
# Arguments choose among: start pan regions play open scroll minimised picture library leak rest restpicture quit opening drawings
# events.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
source scripts/system-packages.sh
require_packages "${test_packages[@]}"

# Compiled ahead of time, as the published game is.
built=artifacts/bin/Tintora.Benchmarks/published
dotnet publish benchmarks -c Release --use-current-runtime -p:PublishReadyToRun=true -o $built -v q --nologo >&2

work=$(mktemp -d)
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$work/display" 2>/dev/null &
screen=$!
trap 'kill $screen 2>/dev/null || true; wait; rm -rf "$work"' EXIT
until [ -s "$work/display" ]; do
  kill -0 $screen
  sleep 0.1
done

unset WAYLAND_DISPLAY SDL_VIDEO_DRIVER
DISPLAY=:$(cat "$work/display") XDG_RUNTIME_DIR=$work TMPDIR=$work SDL_AUDIO_DRIVER=dummy $built/Tintora.Benchmarks "$@"
