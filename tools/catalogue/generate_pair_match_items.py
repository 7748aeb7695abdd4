#!/usr/bin/env python3
"""Writes the item catalogue of the pair-match game from the kind list and the word lexicon.

Usage: generate_pair_match_items.py --from-enum [--check]
   or: generate_pair_match_items.py KINDS.txt [--check]
--from-enum reads the kinds from src/Duomi.Game/Gameplay/PairMatchItemTypes.cs; KINDS.txt holds the member
names in value order, one a line. --check only reports lexicon words no kind uses.
Writes src/Duomi.Game/Data/pair-match-items.json (the catalogue rows) and
src/Duomi.Game/Data/pair-match-item-models.json (the model family of each template).
"""
import json
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.normpath(os.path.join(HERE, "..", ".."))
DATA = os.path.join(REPO, "src", "Duomi.Game", "Data")

CATEGORIES = ["Animals", "School", "Home", "Food", "Toys", "Music", "Letters", "RPG", "Nature", "Hat", "Car", "Uncategorized"]
COLOURS = ["Red", "Blue", "Green", "Yellow", "White", "Black", "Brown", "Grey", "Pink", "Tan", "Orange", "Purple", "Rainbow"]
THEMES = ("Accessories Animals Art Baby Bird Building Camping Cleaning Clothes Cooking Decoration Drink Fantasy Fish Food "
          "Furniture Games Garden Grooming Hat Health Historic Holiday Humans Lighting Money Music nothing NumbersLetters "
          "Office Pets Plant Sailing School Shoes Signs Space Sports Sweet Tech Tools Town Toy Vehicle Weapons Winter").split()
COLOUR_WORDS = {"red": "Red", "blue": "Blue", "green": "Green", "yellow": "Yellow", "white": "White", "black": "Black",
                "pink": "Pink", "purple": "Purple", "orange": "Orange", "grey": "Grey", "gray": "Grey", "brown": "Brown",
                "gold": "Yellow", "golden": "Yellow", "silver": "Grey"}
# Lexicon models that have no recipe of their own are drawn with the nearest recipe.
MODEL_ALIASES = {
    "abacus": "xylophone", "aframe": "triangle", "anvil": "goldbar", "arcade": "booth", "arch": "temple",
    "armor": "vest", "arrow": "dart", "arrowhead": "gem", "badge": "medal", "balcony": "temple", "banner": "flag",
    "barrel": "can", "beam": "bar", "bin": "can", "blower": "gun", "bulldozer": "excavator", "bunting": "flag",
    "bust": "statue", "calendar": "paper", "caliper": "wrench", "carousel": "tent", "carpet": "pillow",
    "cart": "basket", "cauldron": "pot", "chainsaw": "drill", "chalice": "trophy", "chopsticks": "pencil",
    "clapper": "book", "clocktower": "tower", "club": "clover", "colosseum": "temple", "compact": "coin",
    "compass": "clock", "console": "gamepad", "corkscrew": "screwdriver", "crowbar": "wrench", "cursor": "dart",
    "diamondsign": "sign", "disc": "target", "dish": "umbrella", "drone": "helicopter", "dustpan": "spatula",
    "easel": "frame", "eiffel": "tower", "extinguisher": "bottle", "field": "plate", "fishingrod": "wand",
    "flask": "bottle", "fleur": "star", "footprint": "slipper", "funnel": "bucket", "gate": "frame",
    "gender": "ring", "glider": "airplane", "glyph100": "glyph", "glyph777": "glyph", "gnome": "figure",
    "golfbag": "can", "grater": "box", "grill": "table", "gripper": "pliers", "hairdryer": "gun",
    "handcuffs": "glasses", "helix": "spring", "hive": "pinecone", "hook": "candycane", "hoop": "ring",
    "horn": "trumpet", "horseshoe": "magnet", "hose": "snake", "hotdogcar": "hotdog", "jacks": "spinner",
    "jetpack": "rocket", "jetski": "boat", "joystick": "gamepad", "jukebox": "booth", "kendama": "maraca",
    "knot": "pretzel", "lighter": "battery", "lintroller": "brush", "lure": "fish", "magiclamp": "kettle",
    "magnifier": "racket", "mappin": "balloon", "matryoshka": "snowman", "mine": "bomb", "mixertruck": "truck",
    "mousetrap": "tin", "mower": "roller", "nest": "bowl", "oilcan": "kettle", "opener": "key",
    "ornament": "balloon", "pack": "box", "paperboat": "boat", "paperplane": "airplane", "peace": "ring",
    "pick": "shield", "pinwheel": "fan", "pipe": "saxophone", "pitchfork": "fork", "pizzacutter": "yoyo",
    "plunger": "brush", "pole": "column", "potatohead": "figure", "propeller": "fan", "pump": "hydrant",
    "questionbox": "box", "quill": "wand", "raft": "pillow", "rake": "comb", "ramp": "sunbed",
    "rattle": "maraca", "razor": "screwdriver", "reel": "yoyo", "ribbon": "bowtie", "ringsign": "coin",
    "road": "track", "robotarm": "excavator", "rollingpin": "dumbbell", "roulette": "target", "rudder": "wheel",
    "saddle": "pillow", "sarcophagus": "figure", "satellite": "airplane", "sawblade": "gear",
    "scarecrow": "figure", "scooter": "bicycle", "scroll": "log", "sewingmachine": "appliance",
    "shavingbrush": "brush", "shoehouse": "house", "shuriken": "star", "signal": "trafficlight",
    "skis": "skateboard", "sleepingbag": "pillow", "slide": "sunbed", "sphinx": "animal",
    "spikeball": "cluster", "spinningwheel": "wheel", "sponge": "bar", "spotlight": "lamp", "spur": "star",
    "squeegee": "spatula", "squeezer": "bowl", "stairs": "podium", "stamp": "tile", "stonehenge": "temple",
    "strip": "device", "tag": "paper", "thumb": "hand", "ticket": "paper", "toolbox": "suitcase",
    "torch": "flashlight", "torusPillow": "moon", "treble": "musicnote", "turntable": "radio",
    "unicycle": "bicycle", "usb": "battery", "vacuum": "kettle", "valve": "wheel", "vault": "appliance",
    "wall": "fence", "wateringcan": "kettle", "wheelbarrow": "sled", "whistle": "kettle", "witch": "figure", "yinyang": "coin", "buoy": "balloon",
}
DEFAULT_PACK_KINDS = 200
NUMBERED_PACKS = 152


def tokens(name):
    return [t.lower() for t in re.findall(r"[A-Z]+(?![a-z])|[A-Z]?[a-z]+|\d+", name)]


def read_lexicon(path):
    entries = {}
    block = None
    for number, raw in enumerate(open(path, encoding="utf-8"), 1):
        line = raw.strip()
        if not line or line.startswith("#"):
            continue
        parts = line.split()
        if parts[0].startswith("@"):
            category = parts[0][1:]
            themes = parts[1].split(",") if len(parts) > 1 and parts[1] != "-" else []
            model = parts[2] if len(parts) > 2 else "gadget"
            check(category in CATEGORIES, path, number, f"unknown category {category}")
            for theme in themes:
                check(theme in THEMES, path, number, f"unknown theme {theme}")
            block = (category, themes, model)
            continue
        check(block is not None, path, number, "word before the first block header")
        word = parts[0].lower()
        colours = parts[1].split(",")
        for colour in colours:
            check(colour in COLOURS, path, number, f"unknown colour {colour}")
        category, themes, model = block[0], list(block[1]), block[2]
        for extra in parts[2:]:
            if extra.startswith("="):
                model = extra[1:]
            elif extra.startswith("#"):
                category = extra[1:]
                check(category in CATEGORIES, path, number, f"unknown category {category}")
            elif extra.startswith("+"):
                for theme in extra[1:].split(","):
                    check(theme in THEMES, path, number, f"unknown theme {theme}")
                    if theme not in themes:
                        themes.append(theme)
            else:
                check(False, path, number, f"cannot read {extra}")
        check(word not in entries, path, number, f"word {word} is listed twice")
        entries[word] = {"category": category, "colours": colours, "themes": themes, "model": model, "line": number}
    return entries


def check(condition, path, number, message):
    if not condition:
        sys.exit(f"{os.path.basename(path)} line {number}: {message}")


def resolve(name, lexicon):
    """The lexicon entry that describes the kind: its whole name, else the longest matching end of it."""
    words = tokens(name)
    whole = name.lower()
    candidates = [whole]
    stripped = re.sub(r"\d+$", "", whole)
    if stripped != whole:
        candidates.append(stripped)
    plain = [w for w in words if not w.isdigit()]
    colourless = [w for w in plain if w not in COLOUR_WORDS]
    for sequence in (plain, colourless):
        for start in range(len(sequence)):
            candidates.append("".join(sequence[start:]))
    for word in reversed(colourless):
        candidates.append(word)
    for key in candidates:
        if key in lexicon:
            return key, lexicon[key]
    return None, None


def recipe_names():
    """The model families the game can draw: the recipes registered in ItemModelFamilies*.cs."""
    folder = os.path.join(REPO, "src", "Duomi.Game", "Gameplay", "Items")
    names = set()
    for file in os.listdir(folder):
        if file.startswith("ItemModelFamilies") and file.endswith(".cs"):
            names.update(re.findall(r'r\["(\w+)"\]', open(os.path.join(folder, file), encoding="utf-8").read()))
    return names


def display_name(name):
    match = re.fullmatch(r"Text([A-Z])", name)
    if match:
        return "Letter " + match.group(1)
    match = re.fullmatch(r"Number(\d+)", name)
    if match:
        return "Number " + match.group(1)
    spaced = re.sub(r"(?<=[a-z])(?=[A-Z0-9])|(?<=[A-Z])(?=[A-Z][a-z])|(?<=[0-9])(?=[A-Z])", " ", name)
    return spaced


def pack_of(value):
    if value < DEFAULT_PACK_KINDS:
        return "Default"
    later = value - DEFAULT_PACK_KINDS
    total = KIND_COUNT - DEFAULT_PACK_KINDS
    # Consecutive kinds (the order in which they were added) share a pack; sizes differ by one at most.
    return f"Pack{later * NUMBERED_PACKS // total + 1}"


def main():
    global KIND_COUNT
    if len(sys.argv) < 2:
        sys.exit(__doc__)
    source = sys.argv[1]
    if source == "--from-enum":
        enum_path = os.path.join(REPO, "src", "Duomi.Game", "Gameplay", "PairMatchItemTypes.cs")
        kinds = re.findall(r"^\s+(\w+) = (\d+),", open(enum_path, encoding="utf-8").read(), re.M)
        for position, (_, value) in enumerate(kinds):
            if int(value) != position:
                sys.exit(f"PairMatchItemTypes: member {position} has value {value}")
        names = [name for name, _ in kinds]
    else:
        names = [line.strip() for line in open(source, encoding="utf-8") if line.strip()]
    KIND_COUNT = len(names)
    lexicon = read_lexicon(os.path.join(HERE, "lexicon.txt"))
    recipes = recipe_names()

    rows, models, missing, used = [], {}, [], set()
    preview_slots = {}
    for value, name in enumerate(names):
        key, entry = resolve(name, lexicon)
        if entry is None:
            missing.append(name)
            continue
        used.add(key)
        colours = list(entry["colours"])
        for word in tokens(name):
            colour = COLOUR_WORDS.get(word)
            if colour and colour not in colours[:1]:
                colours = [colour] + [c for c in colours if c != colour]
        colours = colours[:3]
        tags = colours + [t for t in entry["themes"] if t not in colours]
        pack = pack_of(value)
        preview_slots[pack] = preview_slots.get(pack, 0) + 1
        rows.append({
            "type": name,
            "pack": pack,
            "category": entry["category"],
            "tags": tags,
            "template": name,
            "name": display_name(name),
            "previewOrder": preview_slots[pack],
        })
        model = MODEL_ALIASES.get(entry["model"], entry["model"])
        if model not in recipes:
            sys.exit(f"{name}: lexicon line {entry['line']} names the model {model}, which has no recipe")
        models[name] = model

    if missing:
        sys.exit(f"{len(missing)} kinds match no lexicon word: {' '.join(missing)}")
    unused = sorted(set(lexicon) - used)
    if "--check" in sys.argv:
        print(f"unused lexicon words ({len(unused)}): {' '.join(unused)}")
        return

    os.makedirs(DATA, exist_ok=True)
    with open(os.path.join(DATA, "pair-match-items.json"), "w", encoding="utf-8") as out:
        out.write("{\n  \"items\": [\n")
        out.write(",\n".join("    " + json.dumps(row, separators=(", ", ": ")) for row in rows))
        out.write("\n  ]\n}\n")
    with open(os.path.join(DATA, "pair-match-item-models.json"), "w", encoding="utf-8") as out:
        out.write("{\n")
        out.write(",\n".join(f"  {json.dumps(name)}: {json.dumps(model)}" for name, model in models.items()))
        out.write("\n}\n")
    print(f"wrote {len(rows)} kinds; unused lexicon words: {len(unused)}")


if __name__ == "__main__":
    main()
