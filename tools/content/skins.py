#!/usr/bin/env python3
"""Writes the skin catalogues (assets/Skins/Skin Data N.json).

Skin ids 0 … 30: premium skins 1–8 (and 30, the special offer's, which the shop takes out of the lists at start),
rescue skins 9–16 tied to the maps that open them, coin skins 17–29 and skin 0, the starting bike, which is
always owned. Element 0 of a coin list is the shop's featured skin. The first maps tie no skin, so the first
rides go straight to the win screen.
"""
import json, os

ASSETS = os.path.join(os.path.dirname(__file__), "..", "..", "assets")

RESCUE_MAPS = [5, 8, 11, 15, 20, 26, 33, 42]

CATALOGUES = [
    {   # 0: the standard catalogue
        "skinRemove": [],
        "premiumSkin": [{"skinID": i, "levelUnlock": {5: 6, 8: 14}.get(i, 0)} for i in range(1, 9)] + [{"skinID": 30}],
        "rescueSkin": [{"skinID": 9 + i, "levelUnlock": m} for i, m in enumerate(RESCUE_MAPS)],
        "coinSkin": [{"skinID": 17}, {"skinID": 0}] + [{"skinID": i, "levelUnlock": {20: 9, 24: 17}.get(i, 0)} for i in range(18, 30)],
    },
    {   # 1: rescue skins later and further apart, another featured coin skin
        "skinRemove": [],
        "premiumSkin": [{"skinID": i, "levelUnlock": {3: 7}.get(i, 0)} for i in (5, 6, 7, 8, 1, 2, 3, 4)] + [{"skinID": 30}],
        "rescueSkin": [{"skinID": 9 + i, "levelUnlock": m} for i, m in enumerate([6, 10, 14, 18, 24, 30, 40, 50])],
        "coinSkin": [{"skinID": 21}, {"skinID": 0}] + [{"skinID": i} for i in (17, 18, 19, 20, 22, 23, 24, 25, 26, 27, 28, 29)],
    },
]


def strip(rec):
    return {k: v for k, v in rec.items() if v}


def write(rel, data):
    path = os.path.join(ASSETS, rel + ".json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


def main():
    for n, cat in enumerate(CATALOGUES):
        ids = sorted(s["skinID"] for k in ("premiumSkin", "rescueSkin", "coinSkin") for s in cat[k])
        assert ids == list(range(31)), f"catalogue {n} must list every skin 0-30 once"
        out = {"$comment": "Written by tools/content/skins.py; edit the script, not this file.",
               "skinRemove": cat["skinRemove"]}
        for k in ("premiumSkin", "rescueSkin", "coinSkin"):
            out[k] = [{"skinID": s["skinID"], **strip({kk: vv for kk, vv in s.items() if kk != "skinID"})} for s in cat[k]]
        write(f"Skins/Skin Data {n}", out)
    print("wrote", len(CATALOGUES), "skin catalogues")


if __name__ == "__main__":
    main()
