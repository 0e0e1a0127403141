#!/usr/bin/env bash
# The long content fuzz: mutated level and scale files through the validator, every accepted one dealt.
# Usage: bash bench/fuzz.sh [MUTANTS PER SEED] [EXTRA SEED]   (defaults: 20000 mutants, seed 7)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
source bench/arguments.sh
usage="usage: bash bench/fuzz.sh [MUTANTS] [SEED]   (defaults: 20000 mutants per seed, extra seed 7)"
usage_or_help "$usage" 2 "$@"
require_whole_number "$usage" MUTANTS "${1:-20000}" 1
require_whole_number "$usage" SEED "${2:-7}" -2147483648
export BOLTDOCK_FUZZ_COUNT="${1:-20000}" BOLTDOCK_FUZZ_SEED="${2:-7}"
exec dotnet test tests/BoltDock.Game.Tests -c Release --filter "FullyQualifiedName~ContentFuzzTests" \
    --logger "console;verbosity=detailed"
