#!/usr/bin/env bash
# The seeded trials at full length: kills, damaged files, bad disks and servers, mutated input, random taps. Takes some minutes.
set -euo pipefail
export TINTORA_LONG_TRIALS=1
exec "$(dirname "${BASH_SOURCE[0]}")/../test.sh" --filter 'Trial|HostileBytes' --logger 'console;verbosity=detailed' "$@"
