"""Helpers that build UI objects in the scene-file form (rect, image, text, button, labels with a drop shadow, coins)."""
import json, itertools
_ids = itertools.count()

def rt(amin=(0.5,0.5), amax=None, pivot=None, pos=(0,0), size=(100,100)):
    amax = amax or amin
    c = {"type":"RectTransform","AnchorMin":list(amin),"AnchorMax":list(amax),"AnchoredPosition":list(pos),"SizeDelta":list(size)}
    if pivot: c["Pivot"] = list(pivot)
    return c

def stretch(inset=0):
    return rt((0,0),(1,1),pos=(0,0),size=(-2*inset,-2*inset))

def obj(name, rect, *comps, children=None, id=None, active=True, scale=None, rotation=None):
    o = {"name": name}
    if id: o["id"] = id
    if not active: o["active"] = False
    if scale is not None: o["scale"] = scale
    if rotation is not None: o["rotation"] = rotation
    o["components"] = [rect] + [c for c in comps if c]
    if children: o["children"] = children
    return o

def image(color, radius=0, raycast=None, **kw):
    c = {"type":"Image","color":color}
    if radius: c["cornerRadius"] = radius
    if raycast is not None: c["raycastTarget"] = raycast
    c.update(kw)
    return c

def text(s, size=48, color="#FFFFFFFF", bold=False, align=None, **kw):
    c = {"type":"Text","text":s,"fontSize":size,"color":color}
    if bold: c["bold"] = True
    if align: c["alignment"] = align
    c.update(kw)
    return c

def button(target=None, method=None, id=None, **kw):
    c = {"type":"Button"}
    if id: c["id"] = id
    if target: c["onClick"] = {"bindings":[{"target":target,"method":method}]}
    c.update(kw)
    return c

def label(name, s, size, color="#FFFFFFFF", bold=True, rect=None, id=None, **kw):
    return obj(name, rect or stretch(), text(s, size, color, bold, **kw), id=id)

def shadowed(name, s, size, color, rect, id=None, shadow="#00000066", dy=-6, **kw):
    # the object itself draws the drop shadow and its child the label, so hiding the object hides both;
    # the id names the visible label
    return obj(name, rect, text(s, size, shadow, True, **kw), children=[
        obj("Label", rt((0,0),(1,1),pos=(0,-dy),size=(0,0)), text(s, size, color, True, **kw), id=id),
    ])

def shadowed_root(name, s, size, color, rect, id, shadow="#00000066", dy=-6, **kw):
    """As shadowed, but the id names the object (for texts the code hides, not rewrites)."""
    o = shadowed(name, s, size, color, rect, None, shadow, dy, **kw)
    o["id"] = id
    return o

def coin(name, size, id=None, rect=None):
    r = rect or rt(size=(size,size))
    return obj(name, r, image("#E59A00FF", size/2, raycast=False), id=id, children=[
        obj("Face", rt(size=(size*0.78,size*0.78)), image("#FFCE3AFF", size*0.39, raycast=False)),
        obj("Shine", rt(pos=(-size*0.12, size*0.14), size=(size*0.22,size*0.22)), image("#FFF2B0FF", size*0.11, raycast=False)),
    ])

def save(path, root):
    with open(path, "w") as f:
        json.dump({"root": root}, f, indent=2, ensure_ascii=False)
        f.write("\n")
