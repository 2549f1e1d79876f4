#!/usr/bin/env python3
"""Reads frame-time files ("F <ms> <frame ms> <work ms> <P|S>" lines between "# <log line>"
lines) given as PLAIN... -- SLOWED... and prints, for each set, the frames of play (from a
level_start event to its level_finish): how many, and the work a frame did before it was handed
to the window (a wait on the disk on the frame loop lands there; the idle sleep of a still frame
and the swap do not): the worst, the 99th percentile, the count over 20 ms, and the log lines
next to the worst frames."""
import re, sys

start = re.compile(r'"EventName":"level_start"')
finish = re.compile(r'"EventName":"level_finish"')


def play_frames(path):
    frames, playing, last_log = [], False, ""
    for raw in open(path, encoding="utf-8", errors="replace"):
        if raw.startswith("F "):
            if playing:
                frames.append((float(raw.split()[3]), last_log))
            continue
        last_log = raw[2:].strip()[:100]
        if start.search(raw):
            playing = True
        elif finish.search(raw):
            playing = False
    return frames


def report(name, paths):
    frames = [f for p in paths for f in play_frames(p)]
    if not frames:
        print("%s: no frames of play found" % name)
        return
    times = sorted(f[0] for f in frames)
    p99 = times[min(len(times) - 1, int(len(times) * 0.99))]
    print("%s: %d frames of play, work a frame: worst %.1f ms, p99 %.1f ms, over 20 ms: %d" % (name, len(times), times[-1], p99, sum(t > 20 for t in times)))
    for ms, log in sorted(frames, reverse=True)[:3]:
        print("   %.1f ms after: %s" % (ms, log))


split = sys.argv.index("--")
report("plain", sys.argv[1:split])
report("slowed writes", sys.argv[split + 1:])
