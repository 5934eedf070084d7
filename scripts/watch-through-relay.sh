#!/usr/bin/env bash
# Two players through the impairment relay (5 % loss, 30-100 ms each way, both ways): a list service, an instance,
# the relay in front of it, a headless driver who creates nothing but drives past, and a watcher in a window (under
# Xvfb when there is no display) standing in the road, whose pictures show the other truck going by. The players
# read a list that names the relay as the instance, so every datagram of theirs crosses it.
# Usage: scripts/watch-through-relay.sh [PICTURES_DIR]   (default /tmp/tarvo-relay; pictures relay-1.png ... relay-9.png)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-/tmp/tarvo-relay}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
for project in src/Tarvo/Tarvo.csproj src/Tarvo.ListServer/Tarvo.ListServer.csproj; do
  dotnet build "$project" -v quiet -nologo -clp:NoSummary
done
dotnet build bench/Tarvo.Bench -c Release -v quiet -nologo -clp:NoSummary
tarvo=src/Tarvo/bin/Debug/net10.0/tarvo.dll
list=src/Tarvo.ListServer/bin/Debug/net10.0/tarvo-listserver.dll
bench=bench/Tarvo.Bench/bin/Release/net10.0/Tarvo.Bench.dll
state="$out/state"
rm -rf "$state"
mkdir -p "$state/ana" "$state/bruno" "$state/instance" "$state/www"
list_port=${LIST_PORT:-28591} instance_port=${INSTANCE_PORT:-28592} relay_port=${RELAY_PORT:-28593} www_port=${WWW_PORT:-28594}
export ListServer__InstanceKey="$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')"

pids=()
stop() {
  trap - INT TERM EXIT
  kill -TERM "${pids[@]}" 2>/dev/null || true
  wait "${pids[@]}" 2>/dev/null || true
}
trap stop INT TERM EXIT

dotnet "$list" --urls "http://127.0.0.1:$list_port" > "$state/list.log" 2>&1 &
pids+=($!)
sleep 3
TARVO_DATA_DIR="$state/instance" TARVO__Online__ListServerIP="http://127.0.0.1:$list_port/" \
  TARVO__Online__InstanceKey="$ListServer__InstanceKey" dotnet "$tarvo" -batchmode AA 127.0.0.1 "$instance_port" > "$state/instance.log" 2>&1 &
pids+=($!)
dotnet "$bench" net-impair --listen "$relay_port" --to "127.0.0.1:$instance_port" --loss 5 --delay 30-100 --report 10 > "$state/relay.log" 2>&1 &
pids+=($!)
echo "[{\"serverid\":\"AA\",\"serverip\":\"127.0.0.1\",\"serverport\":\"$relay_port\",\"serverplayers\":\"0\"}]" > "$state/www/list"
(cd "$state/www" && exec python3 -m http.server "$www_port" --bind 127.0.0.1) > "$state/www.log" 2>&1 &
pids+=($!)
sleep 6

{
  echo "wait-for LoadLevel/CanvasLocais/SelecaoLocal/Faixa/Lista/Local0 90"
  echo "wait 12"
  for i in 1 2 3 4 5 6 7 8 9; do echo "screenshot $out/relay-$i.png"; echo "wait 1.5"; done
  echo "quit"
} > "$state/watch.tarvo"

online=(TARVO__Online__ListServerIP="http://127.0.0.1:$list_port/" TARVO__Online__ListUrl="http://127.0.0.1:$www_port/list")
window=(dotnet "$tarvo")
[[ -z "${DISPLAY:-}" ]] && window=(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$tarvo")
env TARVO_DATA_DIR="$state/ana" "${online[@]}" TARVO__AutoLobby__CriarSala=Relay TARVO__AutoLobby__Mapa=1 TARVO__AutoLobby__Local=0 \
  "${window[@]}" --scene MULTIPLAYER --script "$state/watch.tarvo" > "$state/ana.log" 2>&1 &
watcher=$!
code=""
for _ in $(seq 1 90); do
  code=$(grep -o "AutoLobby: room [A-Z0-9]\{6\}" "$state/ana.log" | head -1 | awk '{print $3}' || true)
  [[ -n "$code" ]] && break
  sleep 1
done
[[ -z "$code" ]] && { echo "watch-through-relay: the watcher made no room; see $state/ana.log"; exit 1; }
env TARVO_DATA_DIR="$state/bruno" "${online[@]}" TARVO__AutoLobby__Codigo="$code" TARVO__AutoLobby__Local=0 \
  TARVO__AutoLobby__Acelerar=10 TARVO__AutoLobby__IntervaloAcoes=0.5 \
  dotnet "$tarvo" --headless --scene MULTIPLAYER > "$state/bruno.log" 2>&1 &
pids+=($!)
wait "$watcher"
echo "watch-through-relay: room $code; pictures in $out; relay: $(tail -1 "$state/relay.log")"
