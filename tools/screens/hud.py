import os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from ui import *
from popups import chunky, ad_badge, ribbon, panel as popup_panel, DIM, GREEN, GREEN_LIP, ORANGE, ORANGE_LIP, RED, GOLD, NAVY
OUT = sys.argv[1]
PILL = "#00000066"

def round_button(name, id, amin, pos, glyph, method=None, active=True, size=136, gsize=84):
    comps = [image(PILL, size/2)]
    comps.append(button("ui", method) if method else button())
    return obj(name, rt(amin, pos=pos, size=(size,size)), *comps, id=id, active=active, children=[
        obj("Glyph", rt(pos=(0,4), size=(size,size)), text(glyph, gsize, "#FFFFFFFF", True))])

def hint(name, id, pos, s, color=PILL, w=620, amin=(0.5,0.5)):
    return obj(name, rt(amin, pos=pos, size=(w,120)), image(color, 60, raycast=False), id=id, active=False, children=[
        label("Text", s, 54, "#FFFFFFFF")])

def placeholder_panel(name, id, title, lines, color=ORANGE, lip=ORANGE_LIP, buttons=(("OK","Close"),), target=None):
    kids = [ribbon(title, color, lip, 380)]
    y = 200
    for s, size, col in lines:
        kids.append(obj("Line", rt(pos=(0,y), size=(760,size+30)), text(s, size, col, size >= 60)))
        y -= size + 50
    bx = [0] if len(buttons) == 1 else [-180, 180]
    for (caption, method), x in zip(buttons, bx):
        kids.append(chunky(caption, (x,-300), (320 if len(buttons) > 1 else 420,140), GREEN, GREEN_LIP, id=f"{id}_{caption}",
            comps=[button(target or f"{id}_panel", method)], children=[label("Text", caption, 60, "#FFFFFFFF")]))
    p = popup_panel((900,880), 0, kids)
    p.pop("id")
    return obj(name, stretch(), image(DIM), {"type":"SimplePanel","id":f"{id}_panel"}, id=id, active=False, children=[p])

hud = obj("LevelHud", rt(), {"type":"Canvas","sortingOrder":10}, {"type":"CanvasScaler"},
    {"type":"UIManager","id":"ui","resetButton":"reset","levelLabelReposition":"labelTarget",
     "counterUI":"coins","levelLabelContainer":"levelLabel","moveCloser":"moveCloser","handTutorialGrab":"handGrab",
     "handTutorialRelease":"handRelease","settingsPanel":"settingsPanel","shopBtn":"shop","vacuumBtn":"vacuum",
     "shopIndicator":"shopBadge","tutorialText":"tutorialText","reviewRequest":"reviewPanel",
     "shopPanel":"shopPanel"},
    {"type":"CoinManager","coinTargetPos":"coinIcon","txtCoinsValue":"coinText","coinTemplate":"Prefabs/FlyingCoin"},
    {"type":"LevelLabelManager","levelNumberText":"levelNumber","labelContainer":"levelLabel"},
    children=[
    obj("LabelTarget", rt((0.5,1), pos=(0,-118), size=(10,10)), id="labelTarget"),
    obj("LevelLabel", rt((0.5,1), pos=(0,-118), size=(360,112)), image(PILL, 44, raycast=False), id="levelLabel", children=[
        obj("Caption", rt((0,0),(0.6,1),size=(0,0)), text("LEVEL", 56, "#FFFFFFFF", True, "MiddleRight")),
        obj("Number", rt((0.64,0),(1,1),size=(0,0)), text("1", 64, "#FFE066FF", True, "MiddleLeft"), id="levelNumber"),
    ]),
    round_button("SettingsButton", "settings", (0,1), (110,-118), "⚙", "OnSettingsButtonPressed"),
    round_button("ResetButton", "reset", (0,1), (110,-280), "↻", active=False),
    obj("Coins", rt((1,1), pos=(-168,-118), size=(280,104)), {"type":"Canvas","overrideSorting":True,"sortingOrder":150},
        image(PILL, 52, raycast=False), id="coins", children=[
        coin("CoinIcon", 88, id="coinIcon", rect=rt((0,0.5), pos=(54,0), size=(88,88))),
        obj("Value", rt((0,0),(1,1),pos=(40,0),size=(-110,0)), text("0", 62, "#FFFFFFFF", True, "MiddleCenter"), id="coinText"),
    ]),
    chunky("ShopButton", (140,560), (200,200), ORANGE, ORANGE_LIP, id="shop", amin=(0,0), radius=56,
        comps=[button("ui","OnShopsButtonPressed")], children=[
        obj("Cart", rt(pos=(0,28), size=(200,100)), text("✦", 84, "#FFFFFFFF", True)),
        label("Text", "SHOP", 46, "#FFFFFFFF", rect=rt(pos=(0,-48), size=(200,60))),
        obj("Badge", rt(pos=(80,80), size=(70,70)), image(RED, 35, raycast=False), id="shopBadge", active=False, children=[
            label("Text", "!", 50, "#FFFFFFFF")]),
    ]),
    chunky("VacuumButton", (-140,620), (200,200), "#7B61FFFF", "#5540CCFF", id="vacuum", amin=(1,0), radius=56, active=False,
        comps=[button("ui","OnVacuumButtonPressed")], children=[
        obj("Glyph", rt(pos=(0,24), size=(200,100)), text("◎", 90, "#FFFFFFFF", True)),
        label("Text", "VACUUM", 38, "#FFFFFFFF", rect=rt(pos=(0,-50), size=(200,60))),
        ad_badge((60, 96)),
    ]),
    obj("Tutorial", rt((0.5,1), pos=(0,-330), size=(940,150)), text("Drag to fly, tap to grab", 60, "#FFFFFFFF", True), id="tutorialTextLabel", active=False),
    hint("HandGrab", "handGrab", (0,-260), "☝  Tap to grab"),
    hint("HandRelease", "handRelease", (0,-260), "☝  Let go to drop"),
    hint("MoveCloser", "moveCloser", (0,260), "MOVE CLOSER!", color=RED, w=640),
    placeholder_panel("SettingsPanel", "settingsPanel", "SETTINGS", [("Sound and vibration", 60, "#FFFFFFFF"), ("More options are on the way.", 44, "#FFFFFFC0")]),
    placeholder_panel("ShopPanel", "shopPanel", "SHOP", [("New drone skins", 64, "#FFFFFFFF"), ("1000 coins each, coming soon.", 44, "#FFFFFFC0")]),
    placeholder_panel("ReviewPanel", "reviewPanel", "ENJOYING HOIST?", [("★★★★★", 96, GOLD), ("Tell us how we are doing!", 44, "#FFFFFFC0")],
        color="#39A0FFFF", lip="#1F73C2FF", buttons=(("Later","OnReviewAnswered"),("Rate","OnReviewAnswered")), target="ui"),
])
# the tutorial text the controller shows is the label inside the box; the box goes with it
for c in hud["components"]:
    if c["type"] == "UIManager": c["tutorialText"] = "tutorialTextLabel"
save(f"{OUT}/Prefabs/LevelHud.json", hud)

fly = coin("FlyingCoin", 80)
fly["components"].append({"type":"FlyingCoin"})
save(f"{OUT}/Prefabs/FlyingCoin.json", fly)
print("hud ok")
