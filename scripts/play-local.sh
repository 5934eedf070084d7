#!/usr/bin/env bash
# A player for the online service that scripts/serve-local.sh runs on this machine: the game in a window, taking
# other players' photos from this machine's network too (Online:FotosDeRedeLocal), where a local setup serves
# them. A folder as the first word keeps this player's profile apart from the others': scripts/play-local.sh /tmp/bruno
# Any further words go to the game (for example --headless --scene MULTIPLAYER).
set -euo pipefail
cd "$(dirname "$0")/.."
if [[ $# -gt 0 && "$1" != -* ]]; then
  export TARVO_DATA_DIR="$1"
  shift
fi
export TARVO__Online__FotosDeRedeLocal=true
exec dotnet run --project src/Tarvo -- "$@"
