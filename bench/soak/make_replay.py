#!/usr/bin/env python3
"""Writes a replay that plays levels 1..N from a fresh start, reading the item names from the
built level records and picture bundles (levels past 30 reuse the records in a cycle)."""
import json, sys, zipfile, os

out_dir, count = sys.argv[1], int(sys.argv[2])
assets = os.path.join(out_dir, "assets", "bundles", "crimescenes")
records = json.load(open(os.path.join(out_dir, "resources", "diffs", "LevelSettings_1_30.json")))["LevelsDiff"]

def items(node, found):
    for c in node.get("components", []):
        if c.get("type") == "HOGameHiddenItem":
            found.append(c["fields"]["itemName"])
    for child in node.get("children", []):
        items(child, found)
    return found

print("# generated: levels 1 to %d from a fresh start" % count)
for level in range(1, count + 1):
    rec = records[(level - 1) % 30]
    scene = rec["scene"].lower()
    template = json.loads(zipfile.ZipFile(os.path.join(assets, scene)).read("template.json"))
    print('wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/%s" 30' % scene)
    print("wait 3")
    if level == 1:
        print("tap-field TutorialGameUI.continueBtn")
        print("wait 1")
    if level == 2:
        print("tap-field BoosterHintBtn.btn")
        print("wait 3")
    for name in items(template.get("root", template), []):
        print("tap-item %s" % name)
        print("wait 1")
    print('wait-log "\\"EventName\\":\\"level_finish\\",\\"Params\\":{\\"level\\":%d," 20' % level)
    print("wait 4")
    print("tap-field StartPauseScreen.startContinueBtn")
print("wait 2")
print("quit")
