#!/usr/bin/env python3
"""Writes the screen templates under assets/resources from the layout scripts next to this file: the popups and the
stand-in ad (popups.py), the level HUD and the flying coin (hud.py), the end-of-level menu and its widgets
(endgame.py) and the fill-progress label (fill.py). All are laid out for a 1080x1920 portrait canvas.
Run from the repository root: python3 tools/screens/make_screens.py"""
import os, subprocess, sys

here = os.path.dirname(os.path.abspath(__file__))
out = sys.argv[1] if len(sys.argv) > 1 else "assets/resources"
for part in ("popups", "hud", "endgame", "fill"):
    subprocess.run([sys.executable, os.path.join(here, part + ".py"), out], check=True, stdout=subprocess.DEVNULL)
print("screen templates written to", out)
