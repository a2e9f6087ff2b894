#!/usr/bin/env python3
"""Writes the building level scenes (assets/scenes/Level_N_NewLevel.json) from the compact tables below.

Run from the repository root after changing a table: python3 tools/make_levels.py
"""
import json

SKY = "#9FD3F0FF"


def mr(mesh, color):
    return {"type": "MeshRenderer", "mesh": mesh, "sharedMaterials": [{"color": color}]}


def obj(name, pos=None, rot=None, scale=None, comps=None, children=None, **kw):
    o = {"name": name}
    o.update(kw)
    if pos is not None:
        o["position"] = pos
    if rot is not None:
        o["rotation"] = rot
    if scale is not None:
        o["scale"] = scale
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def collider(mesh, size):
    if mesh == "Sphere":
        return {"type": "SphereCollider", "radius": max(size) / 2}
    return {"type": "BoxCollider", "size": size}


def piece(p):
    name, mesh, size, color = p["name"], p["mesh"], p["size"], p["color"]
    return obj(name, p["start"], rot=[0, 0, p.get("tilt", 0)], id=name, tag="Pickable", layer="Pickable", comps=[
        {"type": "Rigidbody", "mass": p.get("mass", 1), "drag": 1.0, "angularDrag": 1.0,
         "constraints": "FreezePositionZ, FreezeRotationX, FreezeRotationY"},
        collider(mesh, size),
        {"type": "Pickable", "puffVfx": name + "/Puff", "altRotation": p.get("alt", 0)}],
      children=[
        obj("Mesh", scale=size, comps=[mr(mesh, color)]),
        obj("Puff", comps=[{"type": "ParticleEffect", "preset": "Puff", "playOnAwake": False}]),
      ])


def slot(p):
    return obj(p["name"], p["slot"], children=[
        obj("model", scale=p["size"], comps=[mr(p["mesh"], "#FFFFFF40")])])


def scenery(seed):
    """Trees and rocks behind the playfield: looks only, no colliders."""
    items = []
    spots = [(-7.5, 5.5), (-5.2, 7.5), (-2.8, 9.0), (3.1, 8.4), (5.6, 6.2), (8.0, 8.8), (-9.5, 10.5), (10.5, 11.0), (0.4, 12.5)]
    for i, (x, z) in enumerate(spots):
        k = (i + seed) % 3
        h = 1.2 + ((i * 7 + seed) % 5) * 0.25
        if k == 2:
            items.append(obj(f"Rock{i}", [x, 0.25, z], rot=[0, i * 37, 0], scale=[0.9, 0.55, 0.7], comps=[mr("Sphere", "#9A9A92FF")]))
            continue
        crown = "Cone" if k == 0 else "Sphere"
        color = "#3F8F3AFF" if k == 0 else "#5BAA45FF"
        items.append(obj(f"Tree{i}", [x, 0, z], children=[
            obj("Trunk", [0, h * 0.3, 0], scale=[0.22, h * 0.6, 0.22], comps=[mr("Cylinder", "#7A5230FF")]),
            obj("Crown", [0, h * 0.6 + 0.5, 0], scale=[1.1, 1.4 if k == 0 else 1.1, 1.1], comps=[mr(crown, color)])]))
    return obj("Scenery", children=items)


def level(number, title, plinth_color, pieces, shape_name, ground="#8CC46AFF", fog="#BFE3F5FF"):
    shape = obj(shape_name, id="shape", children=[slot(p) for p in pieces])
    return {"description": title, "objects": [
        obj("Main Camera", [0, 3.7, -12.5], rot=[8, 0, 0], id="cam", tag="MainCamera", comps=[
            {"type": "Camera", "fieldOfView": 60, "clearColor": SKY, "farClipPlane": 120},
            {"type": "CameraFollow", "target": "rig.drone", "offset": [0, -0.5, -12.5], "winParticles": "cam/WinConfetti"}], children=[
            # Shown by the win popup: two bursts of confetti in front of the camera.
            obj("WinConfetti", active=False, children=[
                obj("Left", [-2.4, 3.2, 8], rot=[0, 0, -25], comps=[{"type": "ParticleEffect", "preset": "Confetti"}]),
                obj("Right", [2.4, 3.2, 8], rot=[0, 0, 25], comps=[{"type": "ParticleEffect", "preset": "Confetti"}])])]),
        obj("Sun", rot=[48, -32, 0], comps=[{"type": "Light", "intensity": 1.05}]),
        obj("Lighting", comps=[{"type": "SceneRenderSettings", "fog": True, "fogColor": fog, "fogStartDistance": 14, "fogEndDistance": 45, "ambientLight": "#6B737FFF"}]),
        obj("Ground", [0, -0.5, 0], tag="Ground", layer="Ground", comps=[{"type": "BoxCollider", "size": [40, 1, 8]}], children=[
            obj("Grass", [0, 0, -8], scale=[60, 1, 40], comps=[mr("Cube", ground)]),
            obj("Backdrop", [0, 0.02, 16], scale=[80, 1, 24], comps=[mr("Cube", "#7DB35CFF")])]),
        obj("Plinth", [0, 0.1, 0], tag="Goal", layer="Ground", comps=[{"type": "BoxCollider", "size": [3.2, 0.2, 2]}], children=[
            obj("Stone", scale=[3.2, 0.2, 2], comps=[mr("Cube", plinth_color)])]),
        scenery(number),
        obj("Walls", comps=[
            {"type": "BoxCollider", "center": [-8.3, 5, 0], "size": [1, 14, 6]},
            {"type": "BoxCollider", "center": [8.3, 5, 0], "size": [1, 14, 6]}]),
        shape,
        *[piece(p) for p in pieces],
        {"prefab": "Prefabs/Drone", "id": "rig"},
        obj("DroneBounds", [0, 4.6, 0], comps=[
            {"type": "BoxCollider", "size": [15, 8.4, 4], "isTrigger": True},
            {"type": "MovementBounds", "target": "rig.drone"}]),
        obj("GameplayManager", id="gm", comps=[
            {"type": "GameplayManager", "shapesToMatch": ["shape"], "player": "rig.player", "camera": "cam", "distanceThreshold": 0.5,
             "tapToStartTxt": "tap", "OnStartGame": [{"target": "gm", "method": "StartGame"}]}]),
        obj("DebugMenu", comps=[{"type": "DebugMenu"}]),
        obj("LevelCanvas", comps=[{"type": "RectTransform"}, {"type": "Canvas"}, {"type": "CanvasScaler"},
                                  {"type": "LevelLabelManager", "levelNumberText": "number", "labelContainer": "label"},
                                  {"type": "PickUpReleaseButtonGroup", "id": "levergroup", "visualButton": "lever"}], children=[
            obj("Lever", id="lever", active=False, comps=[
                {"type": "RectTransform", "AnchorMin": [1, 0], "AnchorMax": [1, 0], "Pivot": [1, 0], "AnchoredPosition": [-70, 160], "SizeDelta": [280, 280]},
                {"type": "Image", "color": "#F2B33DFF", "cornerRadius": 140},
                {"type": "Button", "onClick": {"bindings": [{"target": "levergroup", "method": "OnClickInvoker"}]}}], children=[
                obj("Label", comps=[{"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0]},
                                    {"type": "Text", "text": "GRAB", "fontSize": 64, "bold": True, "color": "#2B2F36FF"}])]),
            obj("LevelLabel", id="label", active=False, comps=[  # the HUD brings the visible label
                {"type": "RectTransform", "AnchorMin": [0.5, 1], "AnchorMax": [0.5, 1], "Pivot": [0.5, 1], "AnchoredPosition": [0, -70], "SizeDelta": [440, 120]},
                {"type": "Image", "color": "#00000055", "cornerRadius": 50, "raycastTarget": False}], children=[
                obj("Caption", comps=[{"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [0.6, 1], "SizeDelta": [0, 0]},
                                      {"type": "Text", "text": "LEVEL", "fontSize": 58, "bold": True, "alignment": "MiddleRight", "color": "#FFFFFFFF"}]),
                obj("Number", id="number", comps=[{"type": "RectTransform", "AnchorMin": [0.64, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0]},
                                                  {"type": "Text", "text": str(number), "fontSize": 66, "bold": True, "alignment": "MiddleLeft", "color": "#FFE066FF"}])]),
            obj("Title", comps=[{"type": "RectTransform", "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "AnchoredPosition": [0, -200], "SizeDelta": [0, 80]},
                                {"type": "Text", "text": title, "fontSize": 50, "color": "#FFFFFFFF"}]),
            obj("TapToStart", id="tap", comps=[{"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 0], "Pivot": [0.5, 0], "AnchoredPosition": [0, 300], "SizeDelta": [0, 110]},
                                               {"type": "Text", "text": "TAP TO START", "fontSize": 76, "bold": True, "color": "#FFFFFFFF"}]),
            obj("Hint", id="hint", comps=[{"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 0], "Pivot": [0.5, 0], "AnchoredPosition": [0, 200], "SizeDelta": [-80, 90]},
                               {"type": "Text", "text": "Hold and drag to fly. Hover over a piece to grab it, let go to drop it.", "fontSize": 36, "color": "#FFFFFFDD"},
                               {"type": "ControlsHint", "hint": "hint"}]),
        ]),
        {"prefab": "Prefabs/LevelHud", "id": "hud", "name": "LevelHud"},
    ]}


SAND, SAND2, SAND3 = "#E3C38AFF", "#D9B273FF", "#EBCF9AFF"
PYRAMID = [
    dict(name="BaseLeft", mesh="Cube", size=[0.7, 0.7, 0.7], color=SAND, slot=[-0.74, 0.55, 0], start=[-4.2, 0.35, 0]),
    dict(name="BaseMiddle", mesh="Cube", size=[0.7, 0.7, 0.7], color=SAND2, slot=[0, 0.55, 0], start=[-3.1, 0.35, 0]),
    dict(name="BaseRight", mesh="Cube", size=[0.7, 0.7, 0.7], color=SAND, slot=[0.74, 0.55, 0], start=[2.3, 0.35, 0]),
    dict(name="MiddleLeft", mesh="Cube", size=[0.7, 0.7, 0.7], color=SAND3, slot=[-0.37, 1.25, 0], start=[4.2, 0.35, 0]),
    dict(name="MiddleRight", mesh="Cube", size=[0.7, 0.7, 0.7], color=SAND2, slot=[0.37, 1.25, 0], start=[-2.1, 0.35, 0]),
    dict(name="Capstone", mesh="Cone", size=[0.75, 0.7, 0.75], color="#F5DE9EFF", slot=[0, 1.95, 0], start=[3.2, 0.35, 0]),
]
RED, WHITE = "#D94A3DFF", "#F4F1EAFF"
LIGHTHOUSE = [
    dict(name="Foot", mesh="Cylinder", size=[1.0, 0.6, 1.0], color=RED, slot=[0, 0.5, 0], start=[-4.0, 0.3, 0]),
    dict(name="LowerBand", mesh="Cylinder", size=[0.85, 0.6, 0.85], color=WHITE, slot=[0, 1.1, 0], start=[3.2, 0.3, 0]),
    dict(name="UpperBand", mesh="Cylinder", size=[0.75, 0.6, 0.75], color=RED, slot=[0, 1.7, 0], start=[-2.8, 0.3, 0]),
    dict(name="Gallery", mesh="Cylinder", size=[0.95, 0.15, 0.95], color="#2F3338FF", slot=[0, 2.08, 0], start=[4.3, 0.08, 0]),
    dict(name="Lantern", mesh="Cylinder", size=[0.5, 0.45, 0.5], color="#FFE066FF", slot=[0, 2.38, 0], start=[2.2, 0.23, 0]),
    dict(name="Roof", mesh="Cone", size=[0.6, 0.45, 0.6], color=RED, slot=[0, 2.82, 0], start=[-2.0, 0.23, 0]),
]
GREY, GREY2 = "#A7A9ACFF", "#8F9296FF"
TRILITHON = [
    dict(name="LeftFoot", mesh="Cube", size=[0.55, 0.8, 0.6], color=GREY, slot=[-0.8, 0.6, 0], start=[-3.7, 0.4, 0]),
    dict(name="LeftTop", mesh="Cube", size=[0.55, 0.8, 0.6], color=GREY2, slot=[-0.8, 1.4, 0], start=[3.1, 0.4, 0]),
    dict(name="RightFoot", mesh="Cube", size=[0.55, 0.8, 0.6], color=GREY2, slot=[0.8, 0.6, 0], start=[4.2, 0.4, 0]),
    dict(name="RightTop", mesh="Cube", size=[0.55, 0.8, 0.6], color=GREY, slot=[0.8, 1.4, 0], start=[-2.8, 0.4, 0]),
    dict(name="Lintel", mesh="Cube", size=[2.2, 0.4, 0.6], color="#B9BBBEFF", slot=[0, 2.0, 0], start=[-5.9, 0.2, 0]),
]

STONE, STONE2 = "#C9C1B1FF", "#B5AC9AFF"
OBELISK = [
    dict(name="Pedestal", mesh="Cube", size=[1.2, 0.5, 0.8], color=STONE2, slot=[0, 0.45, 0], start=[-5.6, 0.25, 0]),
    dict(name="ShaftLow", mesh="Cube", size=[0.6, 0.7, 0.6], color=STONE, slot=[0, 1.05, 0], start=[3.0, 0.35, 0]),
    dict(name="ShaftMid", mesh="Cube", size=[0.55, 0.7, 0.55], color=STONE2, slot=[0, 1.75, 0], start=[-3.4, 0.35, 0]),
    dict(name="ShaftTop", mesh="Cube", size=[0.5, 0.7, 0.5], color=STONE, slot=[0, 2.45, 0], start=[4.6, 0.35, 0]),
    dict(name="Pyramidion", mesh="Cone", size=[0.55, 0.5, 0.55], color="#E8C547FF", slot=[0, 3.05, 0], start=[-2.2, 0.25, 0]),
]
MILL_WOOD, MILL_WALL = "#A0643AFF", "#EFE6D2FF"
WINDMILL = [
    dict(name="MillBase", mesh="Cylinder", size=[1.1, 0.7, 1.1], color=MILL_WALL, slot=[0, 0.55, 0], start=[-5.2, 0.35, 0]),
    dict(name="MillBody", mesh="Cylinder", size=[0.85, 0.8, 0.85], color=MILL_WALL, slot=[0, 1.3, 0], start=[3.4, 0.4, 0]),
    dict(name="MillCap", mesh="Cone", size=[1.0, 0.6, 1.0], color="#B8452FFF", slot=[0, 2.0, 0], start=[-3.0, 0.3, 0]),
    dict(name="SailBar", mesh="Cube", size=[2.4, 0.18, 0.12], color=MILL_WOOD, slot=[0, 2.42, -0.1], start=[5.4, 0.09, 0]),
    dict(name="Vane", mesh="Cube", size=[0.2, 0.5, 0.12], color=MILL_WOOD, slot=[0, 2.76, -0.1], start=[-1.9, 0.25, 0]),
]
MARBLE, MARBLE2 = "#F1EEE6FF", "#DCD7CCFF"
TEMPLE = [
    dict(name="Step", mesh="Cube", size=[2.6, 0.25, 0.9], color=MARBLE2, slot=[0, 0.33, 0], start=[-5.7, 0.13, 0]),
    dict(name="ColumnLeft", mesh="Cylinder", size=[0.35, 1.0, 0.35], color=MARBLE, slot=[-0.95, 0.95, 0], start=[2.3, 0.5, 0]),
    dict(name="ColumnMiddle", mesh="Cylinder", size=[0.35, 1.0, 0.35], color=MARBLE, slot=[0, 0.95, 0], start=[4.3, 0.5, 0]),
    dict(name="ColumnRight", mesh="Cylinder", size=[0.35, 1.0, 0.35], color=MARBLE, slot=[0.95, 0.95, 0], start=[3.3, 0.5, 0]),
    dict(name="Architrave", mesh="Cube", size=[2.5, 0.25, 0.8], color=MARBLE2, slot=[0, 1.58, 0], start=[6.0, 0.13, 0]),
    dict(name="Pediment", mesh="Cone", size=[2.4, 0.55, 0.7], color=MARBLE, slot=[0, 1.98, 0], start=[-3.1, 0.28, 0]),
]
BRICK, BRICK2 = "#B5654AFF", "#9E5640FF"
CASTLE = [
    dict(name="Keep", mesh="Cube", size=[1.2, 1.0, 0.9], color=BRICK, slot=[0, 0.7, 0], start=[-5.4, 0.5, 0]),
    dict(name="TowerBody", mesh="Cylinder", size=[0.8, 0.8, 0.8], color=BRICK2, slot=[0, 1.6, 0], start=[3.6, 0.4, 0]),
    dict(name="MerlonLeft", mesh="Cube", size=[0.3, 0.3, 0.3], color=BRICK, slot=[-0.25, 2.15, 0], start=[-2.3, 0.15, 0]),
    dict(name="MerlonRight", mesh="Cube", size=[0.3, 0.3, 0.3], color=BRICK, slot=[0.25, 2.15, 0], start=[2.3, 0.15, 0]),
    dict(name="Spire", mesh="Cone", size=[0.6, 0.7, 0.6], color="#3E5C8AFF", slot=[0, 2.65, 0], start=[-3.5, 0.35, 0]),
    dict(name="Flag", mesh="Cube", size=[0.35, 0.22, 0.05], color="#E8594AFF", slot=[0.15, 3.15, 0], start=[4.8, 0.11, 0]),
]
TOTEM = [
    dict(name="TotemBase", mesh="Cube", size=[0.8, 0.6, 0.8], color="#8A5A3BFF", slot=[0, 0.5, 0], start=[-3.4, 0.3, 0]),
    dict(name="TotemRed", mesh="Cube", size=[0.7, 0.6, 0.7], color="#D94A3DFF", slot=[0, 1.1, 0], start=[2.4, 0.3, 0]),
    dict(name="TotemGreen", mesh="Cube", size=[0.7, 0.6, 0.7], color="#3DBF7AFF", slot=[0, 1.7, 0], start=[-2.2, 0.3, 0]),
    dict(name="TotemBlue", mesh="Cube", size=[0.7, 0.6, 0.7], color="#4F7FD9FF", slot=[0, 2.3, 0], start=[3.6, 0.3, 0]),
    dict(name="Wings", mesh="Cube", size=[1.9, 0.2, 0.3], color="#F2B33DFF", slot=[0, 2.7, 0], start=[-5.4, 0.1, 0]),
    dict(name="TotemHead", mesh="Sphere", size=[0.6, 0.6, 0.6], color="#F28AB2FF", slot=[0, 3.1, 0], start=[5.2, 0.3, 0]),
]
BRIDGE = [
    dict(name="PierLeft", mesh="Cube", size=[0.5, 0.9, 0.7], color=GREY, slot=[-0.95, 0.65, 0], start=[-4.2, 0.45, 0]),
    dict(name="PierRight", mesh="Cube", size=[0.5, 0.9, 0.7], color=GREY2, slot=[0.95, 0.65, 0], start=[4.2, 0.45, 0]),
    dict(name="Deck", mesh="Cube", size=[2.6, 0.2, 0.8], color="#8F6B4AFF", slot=[0, 1.2, 0], start=[-6.0, 0.1, 0]),
    dict(name="RailPostLeft", mesh="Cylinder", size=[0.15, 0.5, 0.15], color="#5A3E2BFF", slot=[-1.1, 1.55, 0], start=[2.4, 0.25, 0]),
    dict(name="RailPostRight", mesh="Cylinder", size=[0.15, 0.5, 0.15], color="#5A3E2BFF", slot=[1.1, 1.55, 0], start=[-2.4, 0.25, 0]),
    dict(name="Lamp", mesh="Sphere", size=[0.3, 0.3, 0.3], color="#FFE066FF", slot=[0, 1.45, 0], start=[3.3, 0.15, 0]),
]
CLOCK = [
    dict(name="ClockBase", mesh="Cube", size=[1.0, 0.8, 0.9], color="#C7A874FF", slot=[0, 0.6, 0], start=[-5.0, 0.4, 0]),
    dict(name="ClockShaft", mesh="Cube", size=[0.8, 1.0, 0.8], color="#D8BC86FF", slot=[0, 1.5, 0], start=[3.4, 0.5, 0]),
    dict(name="ClockFace", mesh="Cube", size=[0.9, 0.8, 0.9], color="#F5E6B8FF", slot=[0, 2.4, 0], start=[-3.2, 0.4, 0]),
    dict(name="Belfry", mesh="Cube", size=[0.7, 0.5, 0.7], color="#C7A874FF", slot=[0, 3.05, 0], start=[4.8, 0.25, 0]),
    dict(name="ClockSpire", mesh="Cone", size=[0.7, 0.9, 0.7], color="#4A5A4AFF", slot=[0, 3.75, 0], start=[-2.1, 0.45, 0]),
]

LEVELS = [
    (1, "The Great Pyramid", "#C9A66BFF", PYRAMID, "Pyramid"),
    (2, "The Lighthouse", "#6B7A8FFF", LIGHTHOUSE, "Lighthouse"),
    (3, "The Stone Gate", "#7E8C6AFF", TRILITHON, "Gate"),
    (4, "The Obelisk", "#A89B84FF", OBELISK, "Obelisk"),
    (5, "The Windmill", "#7C9A5AFF", WINDMILL, "Windmill"),
    (6, "The Temple", "#B8B2A4FF", TEMPLE, "Temple"),
    (7, "The Castle Tower", "#7A6F63FF", CASTLE, "Castle"),
    (8, "The Totem Pole", "#8C7A5AFF", TOTEM, "Totem"),
    (9, "The Little Bridge", "#6A8FB0FF", BRIDGE, "Bridge"),
    (10, "The Clock Tower", "#9A8A6AFF", CLOCK, "ClockTower"),
]

for number, title, plinth, pieces, shape in LEVELS:
    path = f"assets/scenes/Level_{number}_NewLevel.json"
    with open(path, "w") as f:
        json.dump(level(number, title, plinth, pieces, shape), f, indent=2, ensure_ascii=False)
        f.write("\n")
    print("wrote", path)
