#!/usr/bin/env bash
# Start-up of the real program in a window, from the process's start, as the program's own
# "[Startup]" log line says: how long until the boot cover is on screen, and then until the first
# level is in play (a fresh installation) or until Play takes a click (a later start, which shows
# the start screen). Each run is a fresh start followed by a later one.
#   bench/startup/run.sh [RUNS] [PROGRAM.dll ...]
# With several programs (other builds, say an older commit's) the runs alternate between them,
# since the machine's speed drifts over minutes. Without any, the Release build here is measured.
# The X server is started once with -noreset: without it every new client waits for the server
# to reset after the last one left.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-10}
shift || true
programs=("$@")
if [ ${#programs[@]} -eq 0 ]; then
    dotnet build src/Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null
    programs=("$PWD/src/Desktop/bin/Release/net10.0/tamblewick.dll")
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cat > "$work/measure.sh" <<'INNER'
#!/usr/bin/env bash
set -euo pipefail
work=$1 runs=$2
shift 2
for run in $(seq "$runs"); do
    i=0
    for program in "$@"; do
        data="$work/data$i-$run"
        for start in fresh later; do
            after=4
            [ "$start" = later ] && after=2.4
            line=$(dotnet "$program" --data-dir "$data" --size 1280x720 --exit-after "$after" 2>/dev/null | grep -a '^\[Startup\]' || true)
            echo "$i $start $line" >> "$work/lines"
        done
        i=$((i + 1))
    done
done
INNER
xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" bash "$work/measure.sh" "$work" "$runs" "${programs[@]}"
python3 - "$work/lines" "${programs[@]}" <<'REPORT'
import re, statistics, sys
lines, programs = sys.argv[1], sys.argv[2:]
figures = {}
for line in open(lines):
    i, start, text = (line.rstrip('\n').split(' ', 2) + [''])[:3]
    m = re.search(r'on screen (\d+) ms .* at (\d+) ms', text)
    figures.setdefault((int(i), start), []).append((int(m[1]), int(m[2])) if m else None)
def show(values):
    return f"median {statistics.median(values):.0f} ms ({min(values)}-{max(values)})" if values else "no figures"
for i, program in enumerate(programs):
    print(program)
    for start, moment in (("fresh", "first level in play"), ("later", "Play takes a click")):
        runs = figures.get((i, start), [])
        got = [r for r in runs if r]
        missing = len(runs) - len(got)
        print(f"  {start} start, {len(got)} runs" + (f" ({missing} without a [Startup] line)" if missing else "") + ":")
        print(f"    boot cover on screen: {show([c for c, _ in got])}")
        print(f"    {moment + ':':21} {show([a for _, a in got])}")
REPORT
