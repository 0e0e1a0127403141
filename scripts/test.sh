#!/usr/bin/env bash
# Builds BoltDock in Release and runs every test project, then prints one closing line
# "N passed, M failed" (", K skipped" when some were skipped).
# Extra arguments go to each `dotnet test`, e.g. `bash scripts/test.sh --filter Dock`.
# Exits non-zero when the build fails, a test fails or a test run ends without results.
set -euo pipefail
trap 'echo "error: scripts/test.sh stopped unexpectedly at line $LINENO" >&2' ERR

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

results="$root/TestResults"
display_packages="xvfb xauth xdotool x11-xserver-utils libgl1-mesa-dri fonts-dejavu-core"

# The desktop tests open a real window; without a display they run inside a virtual one.
needs_virtual_display() {
    [[ -z "${DISPLAY:-}" ]]
}

display_tools_present() {
    command -v xvfb-run >/dev/null && command -v xdotool >/dev/null && command -v xrdb >/dev/null
}

ensure_xvfb_run() {
    display_tools_present && return 0
    if [[ "$(id -u)" == 0 ]] && command -v apt-get >/dev/null; then
        echo "xvfb-run, xdotool or xrdb is missing; installing $display_packages"
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq
        # shellcheck disable=SC2086  # the package list is meant to split
        apt-get install -y -qq --no-install-recommends $display_packages >/dev/null
        display_tools_present && return 0
    fi
    echo "error: the desktop tests need a virtual display (xvfb-run), xdotool and xrdb, and one was not found;" \
        "install the Debian packages: $display_packages" >&2
    exit 1
}

# Prints one attribute of the <Counters .../> element of a TRX file (0 when absent).
trx_counter() {
    local file="$1" name="$2" value
    value="$(grep -o '<Counters [^>]*>' "$file" | grep -o " $name=\"[0-9]*\"" | grep -o '[0-9]\+' || true)"
    echo "${value:-0}"
}

# Skipped tests are results with outcome NotExecuted; the counters have no reliable field for them.
trx_skipped() {
    { grep -o '<UnitTestResult [^>]*outcome="NotExecuted"' "$1" || true; } | wc -l
}

mapfile -t projects < <(ls tests/*/*.Tests.csproj)
if ((${#projects[@]} == 0)); then
    echo "error: no test projects under tests/" >&2
    exit 1
fi

# The window tests always use a virtual screen of their own for the window-memory case.
if [[ " ${projects[*]} " == *Desktop.Tests* ]]; then
    ensure_xvfb_run
fi

if ! dotnet build BoltDock.sln -c Release -nologo -v minimal; then
    echo "build failed: no tests ran (see the compiler errors above)"
    exit 1
fi

rm -rf "$results"
mkdir -p "$results"

passed=0 failed=0 skipped=0 broken=()
for project in "${projects[@]}"; do
    name="$(basename "$project" .csproj)"
    trx="$results/$name.trx"
    command=(dotnet test "$project" --no-build -c Release
        --logger "trx;LogFileName=$name.trx" --results-directory "$results"
        --blame-hang-timeout 5m --blame-hang-dump-type none "$@")
    if [[ "$name" == *Desktop.Tests ]] && needs_virtual_display; then
        command=(xvfb-run -a -s "-screen 0 1280x1024x24" "${command[@]}")
    fi

    echo "== $name"
    status=0
    "${command[@]}" || status=$?

    if [[ ! -f "$trx" ]]; then
        echo "error: $name left no test results (exit code $status)" >&2
        broken+=("$name")
        continue
    fi
    project_failed=0
    for counter in failed error timeout aborted; do
        project_failed=$((project_failed + $(trx_counter "$trx" "$counter")))
    done
    passed=$((passed + $(trx_counter "$trx" passed)))
    skipped=$((skipped + $(trx_skipped "$trx")))
    failed=$((failed + project_failed))
    # A run that exits non-zero without a failed test crashed or was aborted.
    if ((status != 0 && project_failed == 0)); then
        echo "error: $name's test run ended abnormally (exit code $status)" >&2
        broken+=("$name")
    fi
done

if ((${#broken[@]} > 0)); then
    echo "runs that ended without complete results, each counted as one failure: ${broken[*]}" >&2
    failed=$((failed + ${#broken[@]}))
fi

summary="$passed passed, $failed failed"
((skipped > 0)) && summary+=", $skipped skipped"
echo "$summary"
((failed == 0)) || exit 1
