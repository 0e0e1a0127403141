#!/usr/bin/env bash
# The long autoplay soak: random taps and power-ups at random moments on uneven frames, the board checked
# in every frame and at every rest. Usage: bash bench/soak.sh [LEVELS] [SEED]   (defaults: 300 levels, seed 1)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
source bench/arguments.sh
usage="usage: bash bench/soak.sh [LEVELS] [SEED]   (defaults: 300 levels, seed 1)"
usage_or_help "$usage" 2 "$@"
require_whole_number "$usage" LEVELS "${1:-300}" 1
require_whole_number "$usage" SEED "${2:-1}" -2147483648
export BOLTDOCK_SOAK_LEVELS="${1:-300}" BOLTDOCK_SOAK_SEED="${2:-1}"
exec dotnet test tests/BoltDock.Game.Tests -c Release --filter "FullyQualifiedName~BoardSoakTests" \
    --logger "console;verbosity=detailed"
