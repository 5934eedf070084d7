#!/usr/bin/env bash
# The whole online service on this machine: the list service on 127.0.0.1:5080 and three server instances,
# two in region 1 (127.0.0.1, ports 7777 and 7778) and one in region 2 (127.0.0.2, port 7779).
# A game started normally on this machine finds them with its default settings; scripts/play-local.sh starts one
# that also takes other players' photos from this machine's network (Online:FotosDeRedeLocal). Ctrl+C stops them all.
# The list service takes reports only with this run's instance key, so nothing else on the machine can list
# itself as AA or rewrite the counts; set TARVO_INSTANCE_KEY to choose the key yourself.
# The list service also publishes the game's version at /version (1, the build's own number): a game started with
# its default settings checks it on the menu before it opens online play. ListServer__Version=2 publishes another,
# which locks online play behind the update panel (scripts/version-check.tarvo pictures it).
set -euo pipefail
cd "$(dirname "$0")/.."

for project in src/Tarvo/Tarvo.csproj src/Tarvo.ListServer/Tarvo.ListServer.csproj; do
  dotnet build "$project" -v quiet -nologo -clp:NoSummary
done
tarvo=src/Tarvo/bin/Debug/net10.0/tarvo.dll
listserver=src/Tarvo.ListServer/bin/Debug/net10.0/tarvo-listserver.dll

# Each instance keeps its saved state and log apart, so it never writes over the player's own.
state="${TMPDIR:-/tmp}/tarvo-serve-local"
mkdir -p "$state"

# Through the environment, not the command line, which anyone on the machine can read.
export ListServer__InstanceKey="${TARVO_INSTANCE_KEY:-$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')}"

pids=()
stop() {
  trap - INT TERM EXIT
  echo "serve-local: stopping"
  kill -TERM "${pids[@]}" 2>/dev/null || true
  wait "${pids[@]}" 2>/dev/null || true
}
trap stop INT TERM EXIT

dotnet "$listserver" --urls http://127.0.0.1:5080 &
pids+=($!)

instance() { # NAME IP PORT
  TARVO_DATA_DIR="$state/$1" TARVO__Online__ListServerIP="http://127.0.0.1:5080/" \
    TARVO__Online__InstanceKey="$ListServer__InstanceKey" dotnet "$tarvo" -batchmode "$1" "$2" "$3" &
  pids+=($!)
}
instance AA 127.0.0.1 7777
instance AB 127.0.0.1 7778
instance BA 127.0.0.2 7779

echo "serve-local: version ${ListServer__Version:-1} published at http://127.0.0.1:5080/version"
echo "serve-local: list at http://127.0.0.1:5080/list; instances AA, AB (region 1) and BA (region 2); Ctrl+C stops them all"
echo "serve-local: players: scripts/play-local.sh [DATA_DIR] (photos from this machine's network allowed)"
# Ends when any of them ends, taking the others down with it.
wait -n "${pids[@]}"
