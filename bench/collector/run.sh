#!/usr/bin/env bash
# The collector under load from many simulated games on 127.0.0.1, for each store: a SQLite file
# and a throw-away PostgreSQL server (tests/with-postgres). Prints events a second and the
# latency per batch; bounded by the counts below and a time limit per store.
#   bench/collector/run.sh [CLIENTS] [BATCHES_PER_CLIENT] [EVENTS_PER_BATCH] [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build tools/Analytics -c Release -nologo -clp:ErrorsOnly >/dev/null
dotnet build bench/collector -c Release -nologo -clp:ErrorsOnly >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cat > "$work/one.sh" <<'INNER'
#!/usr/bin/env bash
# one.sh NAME STORE ARGS...: a collector on a free port with STORE, driven by the load generator.
set -euo pipefail
name=$1 store=$2
shift 2
port=$(shuf -i 20000-60000 -n 1)
dotnet tools/Analytics/bin/Release/net10.0/tamblewick-analytics.dll serve --listen "127.0.0.1:$port" --store "$store" --rate-limit 0 >/dev/null 2>&1 &
collector=$!
up=""
for _ in $(seq 100); do curl -sf "http://127.0.0.1:$port/health" >/dev/null 2>&1 && { up=1; break; }; sleep 0.1; done
[ -n "$up" ] || { echo "$name: the collector did not start on port $port"; kill "$collector" 2>/dev/null; exit 1; }
printf '%-10s ' "$name"
dotnet bench/collector/bin/Release/net10.0/Tamblewick.CollectorBench.dll "http://127.0.0.1:$port" "$@"
kill "$collector"; wait "$collector" 2>/dev/null || true
INNER
chmod +x "$work/one.sh"
"$work/one.sh" sqlite "$work/events.db" "$@"
tests/with-postgres bash -c '"$0" postgresql "$TAMBLEWICK_TEST_POSTGRES" "$@"' "$work/one.sh" "$@"
