#!/usr/bin/env python3
"""Counts and surviving mutants of a mutation report, one line a survivor with its source line.
   bench/mutation/survivors.py artifacts/mutation/src-Engine-core/reports/mutation-report.json"""
import collections
import json
import sys

report = json.load(open(sys.argv[1]))
counts = collections.Counter()
lines = []
for path, entry in sorted(report["files"].items()):
    source = entry["source"].splitlines()
    for mutant in entry["mutants"]:
        counts[mutant["status"]] += 1
        if mutant["status"] not in ("Survived", "NoCoverage"):
            continue
        line = mutant["location"]["start"]["line"]
        text = source[line - 1].strip() if line <= len(source) else ""
        lines.append(f'{mutant["status"]:10} {path.split("/src/")[-1]}:{line} '
                     f'{mutant["mutatorName"]}: {mutant.get("replacement", "")!r:.60} | {text:.90}')
killed, survived = counts["Killed"] + counts["Timeout"], counts["Survived"] + counts["NoCoverage"]
print(", ".join(f"{k} {v}" for k, v in sorted(counts.items())))
if killed + survived:
    print(f"score {100 * killed / (killed + survived):.2f} % (killed and timed out over those plus survived and not covered)")
print("\n".join(lines))
