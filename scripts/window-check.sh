#!/usr/bin/env bash
# Starts the real executable in a real window on a virtual screen, and checks what only a window can show.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
source scripts/system-packages.sh
require_packages "${test_packages[@]}"

work=$(mktemp -d)
data=$work/data
screen='' game=''
trap 'kill $game $screen 2>/dev/null || true; wait; rm -rf "$work"' EXIT

fail() {
  echo "Window check failed: $1" >&2
  cat "$work/output" >&2
  exit 1
}

# Runs a command until it succeeds, for at most half a minute.
eventually() {
  local complaint=$1 deadline=$((SECONDS + 30))
  shift
  until "$@"; do
    [ $SECONDS -lt $deadline ] || fail "$complaint"
    sleep 0.1
  done
}

refuses() {
  local code=$1 words=$2 status=0
  shift 2
  timeout 30 "$@" >"$work/refusal" 2>&1 || status=$?
  said "$code" "$words" $status
}

said() {
  [ "$3" -eq "$1" ] && [ "$(wc -l <"$work/refusal")" -eq 1 ] && grep -q -- "$2" "$work/refusal" ||
    fail "expected exit code $1 and one line about '$2', got $3 and: $(cat "$work/refusal")"
}

# The message window has the game's name for its title, and none of the game window's class.
# The refusal's window: a second window called Tintora, beside the game's own when that is open.
find_message() {
  local candidate
  message=''
  for candidate in $(xdotool search --onlyvisible --name '^Tintora$' 2>/dev/null); do
    [ "$candidate" != "${window:-}" ] && message=$candidate
  done
  [ -n "$message" ]
}

# A refusal on a display is also said in a window, and the game ends once the player has closed it.
refuses_in_a_window() {
  local words=$1 refusing status=0
  shift
  timeout 60 "$@" >"$work/refusal" 2>&1 &
  refusing=$!
  eventually "no window said '$words'" find_message
  kill -0 $refusing 2>/dev/null || fail "the game ended before its message was read"
  xdotool windowfocus --sync "$message" key Return
  wait $refusing || status=$?
  said 1 "$words" $status
}

find_window() { window=$(xdotool search --onlyvisible --name '^Tintora$' 2>/dev/null); }

geometry() { xdotool getwindowgeometry --shell "$window" | awk -F = '/^(X|Y|WIDTH|HEIGHT)=/ { printf "%s ", $2 }'; }

# The screen's memory is a file, all zeros where nothing is drawn.
is_painted() { [ "$(tail -c $((1280 * 1024 * 4)) "$work/Xvfb_screen0" | tr -d '\0' | wc -c)" -gt $(($1 * $2 * 2)) ]; }

has_ended() { ! kill -0 "$game" 2>/dev/null; }

start() {
  ./run.sh --data-dir "$data" "$@" >>"$work/output" 2>&1 &
  game=$!
  eventually "no window appeared" find_window
}

quit() {
  kill -TERM "$game"
  eventually "the game did not quit" has_ended
  wait "$game" || fail "the game quit with exit code $?"
  game=''
}

touch "$work/output"
./run.sh --version
unset DISPLAY WAYLAND_DISPLAY SDL_VIDEO_DRIVER
export XDG_RUNTIME_DIR=$work SDL_AUDIO_DRIVER=dummy
refuses 2 --colour ./run.sh --colour
refuses 1 display ./run.sh --data-dir "$data"

Xvfb -displayfd 3 -screen 0 1280x1024x24 -fbdir "$work" -nolisten tcp -noreset 3>"$work/display" 2>>"$work/output" &
screen=$!
eventually "Xvfb did not start" test -s "$work/display"
DISPLAY=:$(cat "$work/display")
export DISPLAY

start --size 400x800
eventually "nothing was drawn" is_painted 400 800
refuses_in_a_window "already running" ./run.sh --data-dir "$data"
mkdir -p "$work/taken/running.lock"
refuses_in_a_window "cannot write to the data folder" ./run.sh --data-dir "$work/taken"
xdotool windowmove --sync "$window" 60 40 windowsize --sync "$window" 900 900
eventually "the resized window was not redrawn" is_painted 900 900
quit

start
[ "$(geometry)" = "60 40 900 900 " ] || fail "the window came back as $(geometry)"
quit

! cat "$data"/logs/crash-*.log 2>/dev/null || fail "errors were logged"
echo "The window opens, draws, resizes, remembers its place and quits."
