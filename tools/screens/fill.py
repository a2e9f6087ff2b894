import os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from ui import *
save(sys.argv[1] + "/FillSystem/FillSystemProgress.json", obj("FillSystemProgress", stretch(), text("0 %", 48, "#FFFFFFFF", True)))
