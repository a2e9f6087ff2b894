import os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from ui import *
from popups import chunky, ribbon, confetti, DIM, GREEN, GREEN_LIP, ORANGE, ORANGE_LIP, GOLD, NAVY, PANEL, PANEL_LIP, YELLOW, YELLOW_LIP
OUT = sys.argv[1]
BLUE = "#39A0FFFF"; BLUE_LIP = "#1F73C2FF"

def vgroup(spacing=30, align="UpperCenter"):
    return {"type":"VerticalLayoutGroup","spacing":spacing,"childAlignment":align}

menu = obj("EndgameMenu", stretch(), image(DIM), {"type":"CanvasGroup","id":"group"},
    children=[
    dict(confetti(), id="confetti", active=False),
    obj("Panel", rt(pos=(0,40), size=(960,1400)), {"type":"FitInParent","size":[1040,1700]}, id="panel", children=[obj("Card", stretch(), {"type":"Animator","controller":"Animators/Popup"}, children=[
        obj("Lip", rt((0,0),(1,1),pos=(0,-20),size=(0,0)), image(PANEL_LIP, 70, raycast=False)),
        obj("Face", stretch(), image(PANEL, 70)),
        obj("Top", rt((0,1),(1,1),pivot=(0.5,0.5),pos=(0,0),size=(0,180)), id="top"),
        obj("Widgets", rt((0,0),(1,1),pos=(0,-30),size=(-80,-440)), vgroup(30), id="widgets"),
        obj("Bottom", rt((0,0),(1,0),pivot=(0.5,0),pos=(0,50),size=(-80,180)),
            {"type":"HorizontalLayoutGroup","spacing":30,"childAlignment":"MiddleCenter"}, id="bottom"),
    ])]),
])
menu["components"].append({"type":"EndgameMenu","confetti":"confetti","topBannerContainer":"top","widgetGridContainer":"widgets","bottomGridContainer":"bottom"})
save(f"{OUT}/Popups/EndgameMenu.json", menu)

def widget(name, h, *comps, children):
    return obj(name, rt(size=(880,h)), *comps, {"type":"LayoutElement","preferredHeight":h,"preferredWidth":880}, children=children)

save(f"{OUT}/EndgameMenu/RewardWidget.json", widget("RewardWidget", 160,
    {"type":"RewardWidgetMB","countText":"count","currencyImage":"icon"}, children=[
    obj("Back", stretch(), image("#00000033", 50, raycast=False)),
    coin("Icon", 110, id="icon", rect=rt(pos=(-120,0), size=(110,110))),
    obj("Count", rt(pos=(80,0), size=(300,140)), text("0", 90, "#FFFFFFFF", True, "MiddleLeft"), id="count")]))
stars = [obj(f"Star{i}", rt(pos=(x,0), size=(180,180)), text("★", 180, GOLD), id=f"s{i}", active=False) for i,x in enumerate((-220,0,220))]
slots = [obj(f"Slot{i}", rt(pos=(x,0), size=(180,180)), text("★", 180, "#00000040")) for i,x in enumerate((-220,0,220))]
save(f"{OUT}/EndgameMenu/StarsWidget.json", widget("StarsWidget", 220,
    {"type":"StarsWidgetMB","starFx":"fx"}, {"type":"StarFxController","id":"fx","stars":["s0","s1","s2"],"enabled":False}, children=slots + stars))
save(f"{OUT}/EndgameMenu/ChestWidget.json", widget("ChestWidget", 320, {"type":"ChestWidgetMB","countText":"count"}, children=[
    obj("Chest", rt(pos=(0,40), size=(300,220)), image("#A0612BFF", 40, raycast=False), children=[
        obj("Lid", rt((0,1),(1,1),pivot=(0.5,1),pos=(0,0),size=(0,80)), image("#C47B3AFF", 40, raycast=False)),
        obj("Lock", rt(pos=(0,10), size=(70,80)), image(GOLD, 16, raycast=False))]),
    obj("Count", rt(pos=(0,-120), size=(600,80)), text("0", 64, "#FFFFFFFF", True), id="count")]))
save(f"{OUT}/EndgameMenu/CompareWidget.json", widget("CompareWidget", 420, {"type":"ComparisionWidgetMB","original":"a","copy":"b"}, children=[
    obj("Original", rt(pos=(-220,0), size=(400,400)), image("#FFFFFFFF", 30, raycast=False, preserveAspect=True), id="a"),
    obj("Copy", rt(pos=(220,0), size=(400,400)), image("#FFFFFFFF", 30, raycast=False, preserveAspect=True), id="b")]))
save(f"{OUT}/EndgameMenu/SpaceFillerWidget.json", obj("SpaceFillerWidget", rt(size=(880,40)), {"type":"SpaceFillerWidgetMB"}))
rib = ribbon("", BLUE, BLUE_LIP, 0)
rib["name"] = "GenericRibbon"
rib["components"].append({"type":"GenericBlueRibbonMB","ribbonText":"title/Label"})
rib["children"][-1]["id"] = "title"
save(f"{OUT}/EndgameMenu/GenericRibbon.json", rib)

def bottom(name, comp, caption, color, lip, extra=()):
    b = chunky(name, (0,0), (400,150), color, lip, id="btn", comps=[{"type":comp,"id":"mb"}, button("mb","Click")], children=[
        obj("Text", stretch(), text(caption, 60, "#FFFFFFFF", True), id="label")] + list(extra))
    b["components"].append({"type":"LayoutElement","preferredWidth":400,"preferredHeight":150})
    return b
claim = bottom("ClaimBottom", "EndgameClaimButtonMB", "", GREEN, GREEN_LIP)
claim["children"][-1] = obj("Row", stretch(), children=[
    obj("Claim", rt(pos=(-70,0), size=(200,140)), text("CLAIM", 54, "#FFFFFFFF", True)),
    coin("Coin", 64, rect=rt(pos=(60,0), size=(64,64))),
    obj("Count", rt(pos=(150,0), size=(120,140)), text("0", 54, "#FFFFFFFF", True, "MiddleLeft"), id="count")])
claim["components"][1]["countText"] = "count"
save(f"{OUT}/EndgameMenu/ClaimBottom.json", claim)
save(f"{OUT}/EndgameMenu/ContinueBottom.json", bottom("ContinueBottom", "EndgameContinueButtonMB", "CONTINUE", GREEN, GREEN_LIP))
save(f"{OUT}/EndgameMenu/NextBottom.json", bottom("NextBottom", "EndgameNextButtonMB", "NEXT ›", GREEN, GREEN_LIP))
save(f"{OUT}/EndgameMenu/ResetBottom.json", bottom("ResetBottom", "EndgameResetButtonMB", "↻ RETRY", YELLOW, YELLOW_LIP))
print("endgame ok")
