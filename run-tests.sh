#!/usr/bin/env bash
# Runs the whole test suite under a virtual X display, so window tests work on machines without a screen.
set -euo pipefail
cd "$(dirname "$0")"

as_root() {
    if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi
}

if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "xvfb-run not found; installing xvfb and xauth" >&2
    as_root apt-get update
    as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends xvfb xauth
fi

set +e
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Pawpop.slnx "$@"
status=$?
set -e
exit "$status"
