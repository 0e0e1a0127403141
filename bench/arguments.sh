# Argument checks for the bench scripts, sourced by them: a bad argument is refused in one line with the usage,
# exit code 1, as the benchmark program refuses its own; -h or --help prints the usage. The tests read these
# numbers from the environment and would quietly fall back to their short defaults on anything else.

# usage_or_help USAGE MOST ARGS...: prints USAGE and exits 0 for -h/--help, refuses more than MOST arguments.
usage_or_help() {
    local usage="$1" most="$2"
    shift 2
    if [[ "${1:-}" == "-h" || "${1:-}" == "--help" ]]; then
        echo "$usage"
        exit 0
    fi
    if (($# > most)); then
        echo "$(basename "$0"): at most $most arguments, not $#: $*" >&2
        echo "$usage" >&2
        exit 1
    fi
}

# require_whole_number USAGE NAME VALUE MIN: VALUE must be a whole number from MIN to 2147483647.
require_whole_number() {
    local usage="$1" name="$2" value="$3" min="$4" number
    # Ten digits at most, read as decimal (a leading 0 is not octal), then the range in 64-bit arithmetic.
    [[ "$value" =~ ^(-?)([0-9]{1,10})$ ]] && number=$((${BASH_REMATCH[1]}10#${BASH_REMATCH[2]}))
    if [[ -z "${number:-}" ]] || ((number < min || number > 2147483647)); then
        echo "$(basename "$0"): $name must be a whole number from $min to 2147483647, not '$value'." >&2
        echo "$usage" >&2
        exit 1
    fi
}
