#!/usr/bin/env python3
"""Reads frame-time files ("F <ms> <frame ms> <work ms> <P|S>" lines between "# <log line>"
lines, one file a run) and prints, for each level change, its worst frame and the frames over
16.7 and 20 ms, and the most work a presented frame did (before its swap and frame-rate wait) in each part
of the change: the finish screen (level_finish to the tap on its button), the loading screen
(to the picture's set-up, with the frame of the collection between levels on its own), and
the reveal (to one second after level_start). Then a summary of all the runs."""
import re, sys

AFTER_START_MS = 1000.0
finish = re.compile(r'"EventName":"level_finish","Params":\{"level":(\d+),.*"result":"win"')
start = re.compile(r'"EventName":"level_start","Params":\{"level":(\d+),')
PARTS = ("finish", "loading", "reveal")


def changes_of(path):
    changes, current, part, collected, now = [], None, None, False, 0.0
    for raw in open(path, encoding="utf-8", errors="replace"):
        if raw.startswith("F "):
            _, t, ms, work, kind = raw.split()
            now, frame = float(t), (float(ms), float(work), kind == "P")
            if current is None:
                continue
            if current["until"] is not None and now > current["until"]:
                changes.append(current)
                current = None
                continue
            current["frames"].append(frame)
            if collected:
                current["gc"], collected = frame, False
            else:
                current[part].append(frame)
            continue
        line = raw[2:]
        if m := finish.search(line):
            current, part = {"from": int(m.group(1)), "until": None, "frames": [], "gc": None, **{p: [] for p in PARTS}}, "finish"
        elif current is None:
            continue
        elif "tap-field StartPauseScreen.startContinueBtn" in line:
            part = "loading"
        elif "[Window] GPU textures after release" in line:
            collected = True
        elif "[COMPLETE LOADING CRIMESCENE]" in line:
            part = "reveal"
        elif (m := start.search(line)) and int(m.group(1)) == current["from"] + 1:
            current["until"] = now + AFTER_START_MS
    if current is not None and current["until"] is not None:
        changes.append(current)
    return changes


def most_work(frames):
    return max((f[1] for f in frames), default=0.0)


def presented(frames):
    return [f for f in frames if f[2]]


every = []
for run, path in enumerate(sys.argv[1:], 1):
    changes = changes_of(path)
    every += changes
    print("run %d:" % run + ("" if changes else " no level change found"))
    for c in changes:
        frames = c["frames"]
        gc = c["gc"]
        print("  level %d -> %d: %d frames, worst %.1f ms, over 16.7 ms: %d, over 20 ms: %d; most work a presented frame did: finish %.1f, loading %.1f, reveal %.1f ms; collection frame %s"
              % (c["from"], c["from"] + 1, len(frames), max(f[0] for f in frames), sum(f[0] > 16.7 for f in frames),
                 sum(f[0] > 20.0 for f in frames), *(most_work(presented(c[p])) for p in PARTS),
                 "none" if gc is None else "%.1f ms work, %s" % (gc[1], "presented" if gc[2] else "still")))

if every:
    frames = [f for c in every for f in c["frames"]]
    slow = [f for f in frames if f[0] > 20.0]
    gcs = [c["gc"] for c in every if c["gc"] is not None]
    print("all %d changes: worst frame %.1f ms; %d of %d frames over 16.7 ms, %d over 20 ms (most work among those %.1f ms);"
          " most work a presented frame did: finish %.1f, loading %.1f, reveal %.1f ms; collection frames: %d still, %d presented, work %.1f-%.1f ms"
          % (len(every), max(f[0] for f in frames), sum(f[0] > 16.7 for f in frames), len(frames), len(slow), most_work(slow),
             *(most_work(presented([f for c in every for f in c[p]])) for p in PARTS),
             sum(not g[2] for g in gcs), sum(g[2] for g in gcs), min((g[1] for g in gcs), default=0), most_work(gcs)))
