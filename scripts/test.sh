#!/usr/bin/env bash
# Runs every test. Window tests need a display: without one, the run goes under a virtual X server.
set -euo pipefail
cd "$(dirname "$0")/.."
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Tarvo.slnx "$@"
fi
exec dotnet test Tarvo.slnx "$@"
