#!/usr/bin/env bash
# The start of the game against a bare window, side by side: each round runs, one after the
# other, the bare window (benchmarks/Brindlemark.BareWindow: without and with multisampling, and,
# for reference, drawing a rectangle and a line of text; built for the .NET runtime and compiled
# to native code, the two ways ./play may build the game) and the program ./play runs with
# --frames 1 on a fresh data folder and --no-analytics, with --msaa off and with --msaa on; with
# --against DIR also the program of another checkout (the game before a change) the same two
# ways. Prints each round's wall time (ms) and peak memory (MiB), then the medians and their
# ratios to the bare window without multisampling built each way.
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
        -h | --help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "startup.sh: unknown option $1" >&2; exit 2 ;;
    esac
done

source src/Brindlemark.Desktop/debian-packages.sh
ensure_debian_packages bench
[[ -x /usr/bin/time ]] || { echo "startup.sh: /usr/bin/time is needed (Debian package time)" >&2; exit 1; }
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The bare window is compiled both ways ./play may compile the game: to native code ahead of time
# (what ./play builds where it can) and ahead of time for the .NET runtime (framework-dependent
# ReadyToRun, ./play's fallback and what older checkouts build), so the game is set against the
# bare window built as it was.
case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) rid="" ;;
esac
bare_out=benchmarks/Brindlemark.BareWindow/bin/startup
bare_native_out=benchmarks/Brindlemark.BareWindow/bin/startup-native
echo "Building the bare window and the game..." >&2
if [[ -n "$rid" ]]; then
    dotnet publish benchmarks/Brindlemark.BareWindow -c Release -r "$rid" --self-contained false \
        -p:PublishReadyToRun=true -o "$bare_out" -nologo -v quiet >&2
else
    dotnet publish benchmarks/Brindlemark.BareWindow -c Release -o "$bare_out" -nologo -v quiet >&2
fi
bare=(dotnet "$root/$bare_out/Brindlemark.BareWindow.dll")
bare_native=()
if [[ -n "$rid" ]] && have_debian_packages aot &&
    dotnet publish benchmarks/Brindlemark.BareWindow -c Release -r "$rid" -p:PublishAot=true \
        -o "$bare_native_out" -nologo -v quiet >&2; then
    bare_native=("$root/$bare_native_out/Brindlemark.BareWindow")
else
    echo "startup.sh: the bare window could not be compiled to native code; measured one way only" >&2
fi
# The program a checkout's ./play built: native, or the ReadyToRun assembly run by dotnet.
program_of() {
    local out="$1/src/Brindlemark.Desktop/bin/play"
    if [[ -f "$out/Brindlemark.Desktop.dll" ]]; then
        echo dotnet "$out/Brindlemark.Desktop.dll"
    else
        echo "$out/Brindlemark.Desktop"
    fi
}
# ./play builds its program when it is stale; --version then only prints the version.
./play --version >/dev/null
read -r -a game <<<"$(program_of "$root")"
before=()
if [[ -n "$against" ]]; then
    "$against/play" --version >/dev/null
    read -r -a before <<<"$(program_of "$against")"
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

names=("bare" "bare-msaa" "bare-draw")
((${#bare_native[@]})) && names+=("native-bare" "native-msaa" "native-draw")
names+=("game-off" "game-on")
((${#before[@]})) && names+=("before-off" "before-on")
printf '%-6s' round; for n in "${names[@]}"; do printf ' %16s' "$n"; done; echo
for r in $(seq 1 "$rounds"); do
    results=()
    results+=("$(measure "${bare[@]}")")
    results+=("$(measure "${bare[@]}" msaa)")
    results+=("$(measure "${bare[@]}" draw)")
    if ((${#bare_native[@]})); then
        results+=("$(measure "${bare_native[@]}")")
        results+=("$(measure "${bare_native[@]}" msaa)")
        results+=("$(measure "${bare_native[@]}" draw)")
    fi
    results+=("$(measure "${game[@]}" "${game_args[@]}" --msaa off)")
    results+=("$(measure "${game[@]}" "${game_args[@]}" --msaa on)")
    if ((${#before[@]})); then
        results+=("$(measure "${before[@]}" "${game_args[@]}" --msaa off)")
        results+=("$(measure "${before[@]}" "${game_args[@]}" --msaa on)")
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
echo "Medians of $rounds rounds; ratios to the bare window without multisampling, built for the"
echo ".NET runtime (R2R) and compiled to native code (native):"
bare_ms=$(cut -d' ' -f1 "$work/bare" | median)
bare_mib=$(cut -d' ' -f2 "$work/bare" | median)
native_ms=$bare_ms native_mib=$bare_mib
if [[ -f "$work/native-bare" ]]; then
    native_ms=$(cut -d' ' -f1 "$work/native-bare" | median)
    native_mib=$(cut -d' ' -f2 "$work/native-bare" | median)
fi
printf '  %-11s %6s  %6s %6s   %7s  %6s %6s\n' "" time "R2R" native memory "R2R" native
for n in "${names[@]}"; do
    ms=$(cut -d' ' -f1 "$work/$n" | median)
    mib=$(cut -d' ' -f2 "$work/$n" | median)
    awk -v n="$n" -v ms="$ms" -v mib="$mib" -v bms="$bare_ms" -v bmib="$bare_mib" -v nms="$native_ms" -v nmib="$native_mib" \
        'BEGIN { printf "  %-11s %4.0f ms  %5.2fx %5.2fx   %3.0f MiB  %5.2fx %5.2fx\n", n, ms, ms / bms, ms / nms, mib, mib / bmib, mib / nmib }'
done
