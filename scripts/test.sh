#!/usr/bin/env bash
# Runs every test; window tests need a display, so without one the run goes under a virtual X server. With no
# arguments (as CI runs it) the fuzz job follows: 60 s of mutated outside input for every parser that takes it
# (TARVO_FUZZ_SECONDS, and TARVO_FUZZ_SEED to replay a run; tests/Tarvo.Fuzz/README.md).
set -euo pipefail
cd "$(dirname "$0")/.."
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Tarvo.slnx "$@"
else
  dotnet test Tarvo.slnx "$@"
fi
if (($# == 0)); then
  fuzz=(--seconds "${TARVO_FUZZ_SECONDS:-60}")
  [[ -n "${TARVO_FUZZ_SEED:-}" ]] && fuzz+=(--seed "$TARVO_FUZZ_SEED")
  dotnet run --project tests/Tarvo.Fuzz --no-build -- "${fuzz[@]}"
fi
