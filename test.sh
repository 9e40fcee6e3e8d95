#!/usr/bin/env bash
# Builds everything and runs the tests. Arguments go to 'dotnet test', as in ./test.sh --filter Bundle
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
source scripts/system-packages.sh
require_packages "${test_packages[@]}"

rm -rf artifacts/test-results
dotnet build Tintora.slnx -c Release -v q --nologo
dotnet test Tintora.slnx -c Release --no-build --nologo --logger trx --results-directory artifacts/test-results \
  --blame-hang-timeout 15m --blame-hang-dump-type none "$@"
