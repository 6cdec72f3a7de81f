#!/usr/bin/env bash
# The start of the game against a bare window, side by side: each round runs, one after the
# other, the bare window (benchmarks/Brindlemark.BareWindow: without and with multisampling, and,
# for reference, drawing a rectangle and a line of text) and the program ./play runs with
# --frames 1 on a fresh data folder and --no-analytics, with --msaa off and with --msaa on; with
# --against DIR also the program of another checkout (the game before a change) the same two
# ways. Prints each round's wall time (ms) and peak memory (MiB), then the medians and their
# ratios to the bare window without multisampling.
#
#   benchmarks/startup.sh [--rounds N] [--against DIR]
#
# Not part of the tests: the figures depend on the machine and on what else runs on it.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
rounds=11
against=""
while (($#)); do
    case "$1" in
        --rounds) rounds="$2"; shift 2 ;;
        --against) against="$(cd "$2" && pwd)"; shift 2 ;;
        -h | --help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "startup.sh: unknown option $1" >&2; exit 2 ;;
    esac
done

source src/Brindlemark.Desktop/debian-packages.sh
ensure_debian_packages bench
[[ -x /usr/bin/time ]] || { echo "startup.sh: /usr/bin/time is needed (Debian package time)" >&2; exit 1; }
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The bare window is compiled the way ./play compiles the game (ahead of time, framework-dependent).
case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) rid="" ;;
esac
bare_out=benchmarks/Brindlemark.BareWindow/bin/startup
echo "Building the bare window and the game..." >&2
if [[ -n "$rid" ]]; then
    dotnet publish benchmarks/Brindlemark.BareWindow -c Release -r "$rid" --self-contained false \
        -p:PublishReadyToRun=true -o "$bare_out" -nologo -v quiet >&2
else
    dotnet publish benchmarks/Brindlemark.BareWindow -c Release -o "$bare_out" -nologo -v quiet >&2
fi
bare="$root/$bare_out/Brindlemark.BareWindow.dll"
# ./play builds its program when it is stale; --version then only prints the version.
./play --version >/dev/null
game="$root/src/Brindlemark.Desktop/bin/play/Brindlemark.Desktop.dll"
before=""
if [[ -n "$against" ]]; then
    "$against/play" --version >/dev/null
    before="$against/src/Brindlemark.Desktop/bin/play/Brindlemark.Desktop.dll"
fi

# A display of our own when there is none.
xvfb_pid=""
work="$(mktemp -d)"
cleanup() {
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
if [[ -z "${DISPLAY:-}" ]]; then
    command -v Xvfb >/dev/null || { echo "startup.sh: no display and no Xvfb" >&2; exit 1; }
    n=90
    while [[ -e "/tmp/.X$n-lock" || -e "/tmp/.X11-unix/X$n" ]]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 1600x900x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=":$n"
    for _ in $(seq 50); do [[ -e "/tmp/.X11-unix/X$n" ]] && break; sleep 0.1; done
fi

# One run: "milliseconds MiB" of a command, its output thrown away.
measure() {
    rm -rf "$work/data"
    local start end rss
    start=$(date +%s%N)
    rss=$(/usr/bin/time -f "%M" "$@" 2>&1 >/dev/null | tail -1)
    end=$(date +%s%N)
    echo "$(((end - start) / 1000000)) $((rss / 1024))"
}
game_args=(--frames 1 --data-dir "$work/data" --no-analytics)

names=("bare" "bare-msaa" "bare-draw" "game-off" "game-on")
[[ -n "$before" ]] && names+=("before-off" "before-on")
printf '%-6s' round; for n in "${names[@]}"; do printf ' %16s' "$n"; done; echo
for r in $(seq 1 "$rounds"); do
    results=()
    results+=("$(measure dotnet "$bare")")
    results+=("$(measure dotnet "$bare" msaa)")
    results+=("$(measure dotnet "$bare" draw)")
    results+=("$(measure dotnet "$game" "${game_args[@]}" --msaa off)")
    results+=("$(measure dotnet "$game" "${game_args[@]}" --msaa on)")
    if [[ -n "$before" ]]; then
        results+=("$(measure dotnet "$before" "${game_args[@]}" --msaa off)")
        results+=("$(measure dotnet "$before" "${game_args[@]}" --msaa on)")
    fi
    printf '%-6s' "$r"
    for i in "${!names[@]}"; do
        read -r ms mib <<<"${results[$i]}"
        printf ' %9s ms %3s M' "$ms" "$mib"
        echo "$ms $mib" >>"$work/${names[$i]}"
    done
    echo
done

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo
echo "Medians of $rounds rounds (ratio to the bare window without multisampling):"
bare_ms=$(cut -d' ' -f1 "$work/bare" | median)
bare_mib=$(cut -d' ' -f2 "$work/bare" | median)
for n in "${names[@]}"; do
    ms=$(cut -d' ' -f1 "$work/$n" | median)
    mib=$(cut -d' ' -f2 "$work/$n" | median)
    awk -v n="$n" -v ms="$ms" -v mib="$mib" -v bms="$bare_ms" -v bmib="$bare_mib" \
        'BEGIN { printf "  %-11s %6.0f ms  %4.2fx   %5.0f MiB  %4.2fx\n", n, ms, ms / bms, mib, mib / bmib }'
done
