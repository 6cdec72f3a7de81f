# The Debian packages the game's window needs at run time, and those its tests need on top.
# Sourced by ./play, ./test, .ci/run and benchmarks/startup.sh:  ensure_debian_packages run|test|bench
# Installs what is missing when run as root; otherwise says what to install.

BRINDLEMARK_RUN_PACKAGES=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxrandr2
    libxinerama1 libxcursor1 libxi6 libxext6 libxrender1)
BRINDLEMARK_TEST_PACKAGES=(xvfb xauth)
# benchmarks/startup.sh: peak memory through /usr/bin/time, a display of its own.
BRINDLEMARK_BENCH_PACKAGES=(time xvfb)

ensure_debian_packages() {
    local wanted=("${BRINDLEMARK_RUN_PACKAGES[@]}")
    [[ "${1:-run}" == test ]] && wanted+=("${BRINDLEMARK_TEST_PACKAGES[@]}")
    [[ "${1:-run}" == bench ]] && wanted+=("${BRINDLEMARK_BENCH_PACKAGES[@]}")
    command -v dpkg-query >/dev/null 2>&1 || return 0   # not a Debian system: nothing to check
    # One query for every package: those listed as installed ("ii") are there, the rest are missing.
    local installed missing=() p
    installed=" $(dpkg-query -W -f='${Package} ${db:Status-Abbrev}\n' "${wanted[@]}" 2>/dev/null \
        | awk '$2 ~ /^ii/ { printf "%s ", $1 }') " || true
    for p in "${wanted[@]}"; do
        [[ "$installed" == *" $p "* ]] || missing+=("$p")
    done
    ((${#missing[@]} == 0)) && return 0
    if [[ "$(id -u)" == 0 ]]; then
        echo "Installing ${missing[*]}"
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq </dev/null
        apt-get install -y -qq "${missing[@]}" </dev/null >/dev/null
    else
        echo "Missing Debian packages: ${missing[*]}" >&2
        echo "Install them with: sudo apt-get install ${missing[*]}" >&2
    fi
}
