# The Debian packages the game's window needs at run time, and those its tests need on top.
# Sourced by ./play, ./test, .ci/run and benchmarks/startup.sh:  ensure_debian_packages run|test|bench
# Installs what is missing when run as root; otherwise says what to install.
# The native build's tools: have_debian_packages aot (installs them when run as root; true when
# they are there, quietly false when they are not, so the caller can build another way).

BRINDLEMARK_RUN_PACKAGES=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxrandr2
    libxinerama1 libxcursor1 libxi6 libxext6 libxrender1)
BRINDLEMARK_TEST_PACKAGES=(xvfb xauth)
# benchmarks/startup.sh: peak memory through /usr/bin/time, a display of its own.
BRINDLEMARK_BENCH_PACKAGES=(time xvfb)
# The game compiled to native code ahead of time (./play, the CI's smoke of it, startup.sh): a C
# compiler and linker, the C library's headers and zlib's, as the .NET native compiler asks.
BRINDLEMARK_AOT_PACKAGES=(gcc libc6-dev zlib1g-dev)

# The packages of the named sets not installed yet, one line.
missing_debian_packages() {
    local wanted=() set
    for set in "$@"; do
        case "$set" in
            run) wanted+=("${BRINDLEMARK_RUN_PACKAGES[@]}") ;;
            test) wanted+=("${BRINDLEMARK_RUN_PACKAGES[@]}" "${BRINDLEMARK_TEST_PACKAGES[@]}") ;;
            bench) wanted+=("${BRINDLEMARK_RUN_PACKAGES[@]}" "${BRINDLEMARK_BENCH_PACKAGES[@]}") ;;
            aot) wanted+=("${BRINDLEMARK_AOT_PACKAGES[@]}") ;;
        esac
    done
    command -v dpkg-query >/dev/null 2>&1 || return 0   # not a Debian system: nothing to check
    # One query for every package: those listed as installed ("ii") are there, the rest are missing.
    local installed missing=() p
    installed=" $(dpkg-query -W -f='${Package} ${db:Status-Abbrev}\n' "${wanted[@]}" 2>/dev/null \
        | awk '$2 ~ /^ii/ { printf "%s ", $1 }') " || true
    for p in "${wanted[@]}"; do
        [[ "$installed" == *" $p "* || " ${missing[*]} " == *" $p "* ]] || missing+=("$p")
    done
    echo "${missing[*]}"
}

# Installs the missing packages when run as root; true when none is missing afterwards.
install_debian_packages() {
    local missing
    missing="$(missing_debian_packages "$@")"
    [[ -z "$missing" ]] && return 0
    [[ "$(id -u)" == 0 ]] || return 1
    echo "Installing $missing"
    export DEBIAN_FRONTEND=noninteractive
    # shellcheck disable=SC2086 # one word per package
    apt-get update -qq </dev/null && apt-get install -y -qq $missing </dev/null >/dev/null || return 1
    [[ -z "$(missing_debian_packages "$@")" ]]
}

ensure_debian_packages() {
    install_debian_packages "${1:-run}" && return 0
    local missing
    missing="$(missing_debian_packages "${1:-run}")"
    echo "Missing Debian packages: $missing" >&2
    echo "Install them with: sudo apt-get install $missing" >&2
}

have_debian_packages() {
    install_debian_packages "$@" 2>/dev/null
}
