#!/usr/bin/env bash
# The report's time and memory, measured on the program itself: events made by the generator
# (players over 30 days in three cohorts), read from data folders, from a SQLite store, and from a
# throw-away PostgreSQL server (tests/with-postgres). Prints the wall time and the largest
# resident size of the report process for each source and size.
#   bench/report/run.sh [FILE_AND_SQLITE_EVENTS...] [-- POSTGRES_EVENTS...]
# Without arguments: 250000 and 1000000 events from files and SQLite, 1000000 and 10000000 from
# PostgreSQL; "-- 10000000" measures PostgreSQL alone.
set -euo pipefail
cd "$(dirname "$0")/../.."
small=() big=()
seen_dash=""
for a in "$@"; do
  if [ "$a" = "--" ]; then seen_dash=1; elif [ -n "$seen_dash" ]; then big+=("$a"); else small+=("$a"); fi
done
if [ $# -eq 0 ]; then small=(250000 1000000) big=(1000000 10000000); fi
dotnet build tools/Analytics -c Release -nologo -clp:ErrorsOnly >/dev/null
dotnet build bench/report -c Release -nologo -clp:ErrorsOnly >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export REPORT="dotnet $PWD/tools/Analytics/bin/Release/net10.0/tamblewick-analytics.dll report"
export MAKE="dotnet $PWD/bench/report/bin/Release/net10.0/Tamblewick.ReportBench.dll"
measure() { # NAME EVENTS SOURCE
  /usr/bin/time -f "%e %M" -o "$work/time" $REPORT --out "$work/report.html" "$3" >/dev/null
  read -r seconds kb < "$work/time"
  printf '%-10s %9s events: %6.1f s, %5d MB\n' "$1" "$2" "$seconds" $((kb / 1024))
}
export -f measure
export work
for n in "${small[@]+"${small[@]}"}"; do
  $MAKE files "$work/folders-$n" "$n" >/dev/null
  measure files "$n" "$work/folders-$n"
  rm -rf "$work/folders-$n"
  $MAKE store "$work/events-$n.db" "$n" >/dev/null
  measure sqlite "$n" "$work/events-$n.db"
  rm -f "$work/events-$n.db"*
done
if [ ${#big[@]} -gt 0 ]; then
  tests/with-postgres bash -c '
    for n in "$@"; do
      db="b$n"
      store="${TAMBLEWICK_TEST_POSTGRES/Database=postgres/Database=$db}"
      $MAKE createdb "$TAMBLEWICK_TEST_POSTGRES" "$db" >/dev/null
      $MAKE store "$store" "$n" >/dev/null
      measure postgresql "$n" "$store"
    done' _ "${big[@]}"
fi
