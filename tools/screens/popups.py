import os, sys, math
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from ui import *
OUT = sys.argv[1]
DIM = "#0A1424D0"
PANEL = "#2F5DA8FF"; PANEL_LIP = "#1F437FFF"; BODY = "#3A6CC0FF"
GREEN = "#36C46BFF"; GREEN_LIP = "#22924CFF"
ORANGE = "#FF8A3DFF"; ORANGE_LIP = "#D2641EFF"
RED = "#E5484DFF"; RED_LIP = "#A92E35FF"
GOLD = "#FFD23FFF"; NAVY = "#1B355FFF"; YELLOW = "#FFB020FF"; YELLOW_LIP = "#CC8400FF"

def chunky(name, pos, size, color, lip, children, comps=(), id=None, active=True, radius=None, amin=(0.5,0.5)):
    """A button-like block with a darker lip under it, the casual 3D look."""
    r = radius if radius is not None else min(size)/2.6
    comps = [dict(c, targetGraphic=f"{id}/Face") if c.get("type") == "Button" and id else c for c in comps]
    return obj(name, rt(amin, pos=pos, size=size), *comps, id=id, active=active, children=[
        obj("Lip", rt((0,0),(1,1),pos=(0,-12),size=(0,0)), image(lip, r, raycast=False)),
        obj("Face", stretch(), image(color, r)),
    ] + children)

def ad_badge(pos):
    return obj("AdBadge", rt(pos=pos, size=(124,58)), image(GOLD, 29, raycast=False), children=[
        label("Text", "▶ AD", 34, "#1B355FFF")])

def ribbon(text_, color, lip, y):
    return obj("Ribbon", rt(pos=(0,y), size=(860,170)), children=[
        obj("TailL", rt(pos=(-400,-30), size=(160,120)), image(lip, 20, raycast=False)),
        obj("TailR", rt(pos=(400,-30), size=(160,120)), image(lip, 20, raycast=False)),
        obj("Lip", rt((0,0),(1,1),pos=(0,-12),size=(0,0)), image(lip, 44, raycast=False)),
        obj("Face", stretch(), image(color, 44, raycast=False)),
        shadowed("Title", text_, 84, "#FFFFFFFF", stretch()),
    ])

def panel(size, y, children):
    """The popup's card: the outer object fits the screen, the inner one carries the pop-in and pop-out animation."""
    w, h = size
    return obj("Panel", rt(pos=(0,y), size=size), {"type":"FitInParent","size":[size[0]+80, size[1]+2*abs(y)+260]}, id="panel", children=[
        obj("Card", stretch(), {"type":"Animator","controller":"Animators/Popup"}, children=[
            obj("Lip", rt((0,0),(1,1),pos=(0,-20),size=(0,0)), image(PANEL_LIP, 70, raycast=False)),
            obj("Face", stretch(), image(PANEL, 70)),
            obj("Body", rt((0,0),(1,1),pos=(0,-20),size=(-60,-190)), image(BODY, 50, raycast=False)),
        ] + children)])

def confetti():
    import random
    rnd = random.Random(7)
    cols = ["#FFD23FFF","#FF5247FF","#36C46BFF","#39A0FFFF","#FF8A3DFF","#C77DFFFF"]
    kids = []
    for i in range(26):
        x = rnd.uniform(-520, 520); y = rnd.uniform(-100, 380)
        w = rnd.choice([22,28,34]); h = rnd.choice([14,40,52])
        kids.append(obj(f"Bit{i}", rt(pos=(x,y), size=(w,h)), image(rnd.choice(cols), 6, raycast=False), rotation=[0,0,rnd.uniform(-60,60)]))
    return obj("Confetti", rt((0,1),(1,1),pivot=(0.5,1),pos=(0,0),size=(0,420)), children=kids)

# ---------------------------------------------------------------- win popup
R = 1400.0
bounds = [2.5, 7.85, 13.3, 17.0]
xs = [R*math.tan(math.radians(a)) for a in bounds]
zone_cols = {5:"#FF5247FF", 4:"#FFC531FF", 3:"#36C46BFF", 2:"#39A0FFFF"}
segs = []
edges = [(-xs[3],-xs[2],2),(-xs[2],-xs[1],3),(-xs[1],-xs[0],4),(-xs[0],xs[0],5),(xs[0],xs[1],4),(xs[1],xs[2],3),(xs[2],xs[3],2)]
for i,(a,b,m) in enumerate(edges):
    segs.append(obj(f"Zone{i}_{m}X", rt(pos=((a+b)/2, 0), size=(b-a-6, 104)), image(zone_cols[m], 18, raycast=False), children=[
        label("Label", f"{m}X", 46, "#FFFFFFFF")]))
row_w = 2*xs[3]

bar = obj("Dooberometer", rt(pos=(0,-130), size=(row_w+40, 420)),
    {"type":"DooberometerHandler","id":"handler","regularClaimButton":"getBtn","indicator":"needle","imgCoinClaim":"coinClaim",
     "imgCoinGet":"coinGet","claimText":"claimText","claimCoinText":"claimCoin","getCoinText":"getCoin"},
    id="bar", active=False, children=[
    obj("Frame", rt(pos=(0,120), size=(row_w+30, 134)), image(NAVY, 30, raycast=False)),
    obj("Zones", rt(pos=(0,120), size=(row_w, 104)), children=segs),
    obj("NeedlePivot", rt(pos=(0,120-R), size=(10,10)), id="needle", children=[
        obj("Needle", rt(pos=(0,R+10), size=(44,176)), image(NAVY, 22, raycast=False), children=[
            obj("Core", rt(size=(24,156)), image("#FFFFFFFF", 12, raycast=False))]),
    ]),
    chunky("ClaimButton", (0,-60), (660,170), GREEN, GREEN_LIP, id="claimBtn",
        comps=[button("handler","OnClaimButtonPressed")], children=[
        ad_badge((-300, 78)),
        obj("Claim", rt(pos=(-110,0), size=(330,150)), text("获取5X", 66, "#FFFFFFFF", True), id="claimText"),
        coin("Coin", 86, id="coinClaim", rect=rt(pos=(100,0), size=(86,86))),
        obj("Amount", rt(pos=(245,0), size=(180,150)), text("0", 66, "#FFFFFFFF", True, "MiddleLeft"), id="claimCoin"),
    ]),
    chunky("GetButton", (0,-250), (440,120), "#FFFFFFFF", "#B9C8E6FF", id="getBtn", active=False,
        comps=[button("handler","OnGetButtonPressed")], children=[
        obj("Get", rt(pos=(-80,0), size=(180,110)), text("GET", 52, NAVY, True, "MiddleRight")),
        coin("Coin", 64, id="coinGet", rect=rt(pos=(50,0), size=(64,64))),
        obj("Amount", rt(pos=(168,0), size=(140,110)), text("0", 52, NAVY, True, "MiddleLeft"), id="getCoin"),
    ]),
])

def star(name, x, y, s):
    return obj(name, rt(pos=(x,y), size=(s,s)), children=[
        obj("Shadow", rt((0,0),(1,1),pos=(0,-10),size=(0,0)), text("★", s, "#C98A00FF")),
        obj("Star", stretch(), text("★", s, GOLD)),
    ])

win = obj("WinPopup", stretch(), image(DIM), {"type":"CanvasGroup","id":"group"},
    children=[
    confetti(),
    panel((960,1240), 60, [
        ribbon("LEVEL COMPLETE!", ORANGE, ORANGE_LIP, 600),
        star("StarL", -230, 380, 190), star("StarM", 0, 420, 250), star("StarR", 230, 380, 190),
        shadowed("Praise", "Great build!", 72, "#FFFFFFFF", rt(pos=(0,220), size=(860,100))),
        obj("Hint", rt(pos=(0,150), size=(860,70)), text("Stop the needle for a bigger reward", 40, "#FFFFFFB8")),
        bar,
    ]),
    obj("Continue", rt((0.5,0), pos=(0,150), size=(520,100)), image("#00000000"), button(), id="continue", children=[
        label("Text", "No thanks", 46, "#FFFFFF99", bold=False)]),
])
# the popup component (a dict key cannot repeat "type", so it is added here)
win["components"].append({"type":"WinPopup","Btn":"continue","Dooberometer":"bar"})
win["components"] = [c for c in win["components"] if c]
save(f"{OUT}/Popups/WinPopup.json", win)

# ---------------------------------------------------------------- lost popup
lost = obj("LostPopup", stretch(), image(DIM), {"type":"CanvasGroup","id":"group"},
    children=[
    panel((940,1180), 40, [
        ribbon("LEVEL FAILED", RED, RED_LIP, 570),
        obj("FaceCircle", rt(pos=(0,300), size=(300,300)), image(NAVY, 150, raycast=False), children=[
            obj("Face", rt(pos=(0,8), size=(300,300)), text("☹", 250, GOLD))]),
        shadowed("Title", "Oh no!", 84, "#FFFFFFFF", rt(pos=(0,90), size=(860,110))),
        obj("Sub", rt(pos=(0,10), size=(820,70)), text("The build fell apart.", 46, "#FFFFFFC0")),
        chunky("SkipButton", (0,-170), (660,160), YELLOW, YELLOW_LIP, id="skip",
            comps=[button("popup","OnSkipLevelButtonPressed", id="skipBtn")], children=[
            ad_badge((-300, 72)),
            shadowed("Text", "SKIP LEVEL", 64, "#FFFFFFFF", stretch(), shadow="#00000040", dy=-4)]),
        chunky("RetryButton", (0,-380), (660,160), GREEN, GREEN_LIP, id="retry", active=False,
            comps=[button(id="retryBtn")], children=[
            shadowed("Text", "↻  RETRY", 64, "#FFFFFFFF", stretch(), shadow="#00000040", dy=-4)]),
    ]),
])
lost["components"].append({"type":"LostPopup","id":"popup","Btn":"retryBtn","skipButton":"skipBtn"})
save(f"{OUT}/Popups/LostPopup.json", lost)

# ---------------------------------------------------------------- ad overlay
ad = obj("AdOverlay", rt(), {"type":"Canvas","sortingOrder":1000}, {"type":"CanvasScaler"},
    {"type":"LocalAdOverlay","kindText":"kind","countdownText":"countdown","closeButton":"closeBtn","closeLabel":"closeLabel","progressFill":"progress"},
    children=[
    obj("Backdrop", stretch(), image("#0E1218FF")),
    obj("Glow", rt(pos=(0,80), size=(960,1200)), image("#17314FFF", 80, raycast=False)),
    obj("Kind", rt((0,1), pos=(130,-100), size=(220,84)), image(GOLD, 22, raycast=False), children=[
        obj("Text", stretch(), text("AD", 44, "#1B355FFF", True), id="kind")]),
    obj("Notice", rt((0.5,1), pos=(0,-200), size=(1000,60)), text("Sample ad · shown by the desktop build in place of a real one", 32, "#FFFFFF80")),
    obj("Close", rt((1,1), pos=(-190,-100), size=(300,96)), image("#FFFFFF2E", 48), button(id="closeBtn"), active=False, children=[
        obj("Text", stretch(), text("Close", 40, "#FFFFFFFF", True), id="closeLabel")]),
    obj("Card", rt(pos=(0,80), size=(860,1120)), image("#4F7BFFFF", 64, raycast=False), {"type":"FitInParent","size":[940,1700]}, children=[
        obj("Top", rt((0,1),(1,1),pivot=(0.5,1),pos=(0,0),size=(0,520)), image("#6B93FFFF", 64, raycast=False)),
        obj("Icon", rt(pos=(0,260), size=(360,360)), image(GOLD, 80, raycast=False), children=[
            obj("Glyph", stretch(), text("▲", 240, ORANGE))]),
        shadowed("Title", "Tower Stack", 96, "#FFFFFFFF", rt(pos=(0,-20), size=(800,120))),
        obj("Tag", rt(pos=(0,-120), size=(800,70)), text("Stack blocks. Reach the clouds.", 48, "#FFFFFFD0")),
        obj("Rating", rt(pos=(0,-200), size=(800,70)), text("★★★★★  4.8", 48, GOLD, True)),
        chunky("Install", (0,-380), (560,150), GREEN, GREEN_LIP, children=[
            shadowed("Text", "INSTALL", 64, "#FFFFFFFF", stretch(), shadow="#00000040", dy=-4)]),
    ]),
    obj("Countdown", rt((0.5,0), pos=(0,250), size=(900,70)), text("", 46, "#FFFFFFFF", True), id="countdown"),
    obj("Track", rt((0.5,0), pos=(0,170), size=(860,30)), image("#FFFFFF26", 15, raycast=False), children=[
        obj("Fill", stretch(), image(GOLD, 15, raycast=False, fillMethod="Horizontal", FillAmount=0), id="progress")]),
])
save(f"{OUT}/Popups/AdOverlay.json", ad)
print("ok", [round(x) for x in xs])
