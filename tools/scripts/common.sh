# Shared by ./play, ./test and ./dev: installs missing Debian packages and builds.
# Sourced, never run on its own.

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
KESTLE_ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
KESTLE_CONFIGURATION=Release

# What the game needs to run: GL, fonts, and the offline voice of the local server.
KESTLE_RUNTIME_PACKAGES=(libgl1 libegl1 libgl1-mesa-dri libfontconfig1 fonts-quicksand fonts-sil-andika
    fonts-noto-color-emoji festival festvox-us-slt-hts flite)
# What the tests need beside it.
KESTLE_TEST_PACKAGES=(xvfb xdotool ffmpeg sox)

# Installs those of the given Debian packages that are missing; quiet when none is.
kestle_ensure_packages() {
    local missing=()
    for package in "$@"; do
        dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" || missing+=("$package")
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    echo "Installing ${missing[*]}" >&2
    local sudo=""
    [ "$(id -u)" -ne 0 ] && sudo="sudo"
    $sudo apt-get update -qq >&2 || return 1
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2
}

# The folder that a project's build writes to.
kestle_output() {
    local project="$1"
    echo "$KESTLE_ROOT/$(dirname "$project")/bin/$KESTLE_CONFIGURATION/net10.0/linux-x64"
}

# Builds the project when any source, or a build file at the root (the runtime's settings among them), is newer than
# its output; a failed build's output goes to stderr.
kestle_build_if_needed() {
    local project="$1" assembly="$2"
    local output
    output="$(kestle_output "$project")/$assembly.dll"
    if [ -f "$output" ] && [ -z "$(find "$KESTLE_ROOT/src" "$KESTLE_ROOT/tools" "$KESTLE_ROOT/data" \
        "$KESTLE_ROOT/Directory.Build.props" "$KESTLE_ROOT/Directory.Build.targets" "$KESTLE_ROOT/Directory.Packages.props" \
        -newer "$output" -type f -not -path '*/bin/*' -not -path '*/obj/*' -print -quit 2>/dev/null)" ]; then
        return 0
    fi
    # Quiet when it succeeds, so that the command's own first line is the first thing a player reads.
    local log
    # A build that had nothing to compile leaves the output's time as it was; marked as built now, the next command does
    # not build again for the same newer file.
    log=$(dotnet build "$KESTLE_ROOT/$project" -c "$KESTLE_CONFIGURATION" -nologo -v q -clp:ErrorsOnly 2>&1) \
        && touch -c "$output" && return 0
    printf '%s\n' "$log" >&2
    return 1
}
