#!/usr/bin/env python3
"""Reads a frame-time file ("F <ms> <frame ms> <work ms> <P|S>" lines between "# <log line>"
lines) and prints, for each level change, its worst frame, what the log said last before it, how
many frames took over 16.7 and 20 ms, and the most work a frame did before its swap and wait."""
import re, sys

AFTER_START_MS = 1000.0
finish = re.compile(r'"EventName":"level_finish","Params":\{"level":(\d+),.*"result":"win"')
start = re.compile(r'"EventName":"level_start","Params":\{"level":(\d+),')

changes, current, last_line, now = [], None, "", 0.0
for raw in open(sys.argv[1], encoding="utf-8", errors="replace"):
    if raw.startswith("F "):
        _, t, ms, work, kind = raw.split()
        now, ms, work = float(t), float(ms), float(work)
        if current is not None:
            if current["until"] is not None and now > current["until"]:
                changes.append(current)
                current = None
            else:
                current["frames"].append((ms, kind, last_line, work))
        continue
    line = raw[2:].rstrip("\n")
    last_line = line
    if m := finish.search(line):
        current = {"from": int(m.group(1)), "until": None, "frames": []}
    elif (m := start.search(line)) and current is not None and int(m.group(1)) == current["from"] + 1:
        current["until"] = now + AFTER_START_MS
if current is not None and current["until"] is not None:
    changes.append(current)

for c in changes:
    frames = c["frames"]
    worst = max(frames, key=lambda f: f[0])
    over17 = sum(1 for f in frames if f[0] > 16.7)
    over20 = sum(1 for f in frames if f[0] > 20.0)
    busiest = max(frames, key=lambda f: f[3])
    print("  level %d -> %d: %d frames, worst %.1f ms (%s, after: %s), over 16.7 ms: %d, over 20 ms: %d;"
          " most work %.1f ms (after: %s)"
          % (c["from"], c["from"] + 1, len(frames), worst[0], "presented" if worst[1] == "P" else "still",
             worst[2][:60], over17, over20, busiest[3], busiest[2][:60]))
if not changes:
    print("  no level change found")
