#!/usr/bin/env bash
# Mutation testing with Stryker.NET (a local tool, see dotnet-tools.json): each target mutates a few source files,
# runs the tests that cover each mutant, and prints one line "TARGET: SCORE %" (killed and timed-out mutants
# over all that were tested). Not part of CI: one target takes one to a few minutes.
#
#   bash scripts/mutation.sh            # every target
#   bash scripts/mutation.sh timing shop
#
# Reports land in StrykerOutput/TARGET/reports (mutation-report.json). Mutants known to be equivalent, which
# no test can kill, are listed in scripts/mutation-equivalents.md.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# TARGET -> "test project|project under test|mutated files (comma-separated globs)"
declare -A targets=(
    [timing]="Engine|BoltDock.Engine.csproj|**/Timing/**/*.cs,**/Tweening/**/*.cs"
    [storage]="Engine|BoltDock.Engine.csproj|**/Storage/**/*.cs"
    [board]="Game|BoltDock.Game.csproj|**/Controllers/BoltController.cs"
    [rewards]="Game|BoltDock.Game.csproj|**/Controllers/DailyRewards.cs,**/Controllers/HourlyReward.cs"
    [shop]="Game|BoltDock.Game.csproj|**/Controllers/ShopManager*.cs"
    [island]="Game|BoltDock.Game.csproj|**/Controllers/IslandController.cs"
    [solver]="Game|BoltDock.Tools.csproj|**/Levels/Solver.cs"
)
order=(timing storage board rewards shop island solver)

# Every mutant of the game assembly is compiled into every test run, which slows the hot loops of these
# long classes many times over; they test content and long runs rather than the targets above.
slow_game_tests='FullyQualifiedName!~ContentFuzzTests&FullyQualifiedName!~BoardSoakTests&FullyQualifiedName!~NutVisibilityTests&FullyQualifiedName!~ShippedLevelTests&FullyQualifiedName!~BackgroundPictureTests'

chosen=("$@")
((${#chosen[@]} > 0)) || chosen=("${order[@]}")
for target in "${chosen[@]}"; do
    if [[ -z "${targets[$target]+set}" ]]; then
        echo "error: unknown target '$target'; the targets are: ${order[*]}" >&2
        exit 2
    fi
done

dotnet tool restore >/dev/null

# Half the cores, at most four: the machine is shared with builds and benchmarks.
concurrency=$(( $(nproc) / 2 ))
((concurrency >= 1)) || concurrency=1
((concurrency <= 4)) || concurrency=4

config_dir="$(mktemp -d)"
trap 'rm -rf "$config_dir"' EXIT

scores=()
for target in "${chosen[@]}"; do
    IFS='|' read -r tests project globs <<<"${targets[$target]}"
    mutate="$(sed 's/[^,]*/"&"/g' <<<"$globs")"
    filter=""
    [[ "$tests" == Game ]] && filter="\"test-case-filter\": \"$slow_game_tests\","
    config="$config_dir/$target.json"
    cat >"$config" <<EOF
{ "stryker-config": {
    "project": "$project",
    "mutate": [$mutate],
    $filter
    "configuration": "Debug",
    "reporters": ["json", "progress"],
    "concurrency": $concurrency
} }
EOF
    output="$root/StrykerOutput/$target"
    log="$output.log"
    mkdir -p "$(dirname "$output")"
    echo "== $target (log: ${log#"$root"/})"
    # Stryker runs from the test project's folder: at the root it would take the solution as a whole.
    status=0
    (cd "tests/BoltDock.$tests.Tests" && dotnet stryker -f "$config" -O "$output") >"$log" 2>&1 || status=$?
    score="$(grep -o 'final mutation score is [0-9.]* %' "$log" | grep -o '[0-9.]*' || true)"
    if ((status != 0)) || [[ -z "$score" ]]; then
        echo "error: the $target run failed (exit code $status); see $log" >&2
        exit 1
    fi
    scores+=("$target: $score %")
    echo "$target: $score %"
done

echo "== scores"
printf '%s\n' "${scores[@]}"
