#!/usr/bin/env python3
"""Adds the level HUD prefab instance to every level scene that lacks one, and switches off the scene's own level
label (the HUD brings its own, which moves aside when the level ends). Run from the repository root after the
level scenes are regenerated."""
import json, pathlib, sys

root = pathlib.Path(sys.argv[1] if len(sys.argv) > 1 else "assets/scenes")
for path in sorted(root.glob("Level_*.json")):
    scene = json.loads(path.read_text())
    objects = scene["objects"]
    if any(o.get("prefab") == "Prefabs/LevelHud" for o in objects):
        continue
    for o in objects:
        for child in o.get("children", []):
            if o.get("name") == "LevelCanvas" and child.get("name") == "LevelLabel":
                child["active"] = False
    objects.append({"prefab": "Prefabs/LevelHud", "id": "hud", "name": "LevelHud"})
    path.write_text(json.dumps(scene, indent=2, ensure_ascii=False) + "\n")
    print("added the HUD to", path.name)
