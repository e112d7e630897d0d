"""Chapter themes: the ground (material, friction, colours), the background template and the scenery beside
the road. Friction mixes with the tyre's 1.1 as sqrt(a * b), so 0.8 grips about 6 % less than 0.9."""

THEMES = {
    "meadow": dict(background=1, material="Dirt", friction=0.9, fill="#8a5a3b", edge="#5cb85c", band="#6f4630",
                   bush="#4e9a4a", rock="#8e9aa6", tree="#3f8f46", accent="#ffd23f",
                   scenery=["bush", "tree", "bush", "rock", "tree", "flowers"]),
    "desert": dict(background=2, material="Sand", friction=0.85, fill="#c98b52", edge="#e9c27a", band="#b0743f",
                   bush="#7c9a4a", rock="#a0674a", rock2="#8a5540", tree="#4f8f4a", trunk="#6b4a2f",
                   scenery=["cactus", "rock", "cactus", "deadtree", "boulder"]),
    "snow": dict(background=3, material="Snow", friction=0.8, fill="#8d9bb8", edge="#f4f8ff", band="#7684a3",
                 bush="#dfe8f5", rock="#6c7894", tree="#2f5d4a",
                 scenery=["pine", "pine", "rock", "snowman", "pine"]),
    "forest": dict(background=4, material="Loam", friction=0.9, fill="#5b4636", edge="#3f7d3a", band="#4a382b",
                   bush="#2f6b3a", rock="#7d8a80", tree="#2e6b3f", tree2="#24553a", trunk="#5a3b26", accent="#d62828",
                   scenery=["fir", "fir", "mushroom", "stump", "fir", "bush"]),
    "canyon": dict(background=5, material="Rock", friction=0.95, fill="#a4553a", edge="#d98a5f", band="#8a4530",
                   bush="#8a9a5b", rock="#8c4a35", rock2="#733a2a", tree="#6a8f4a", trunk="#5a3b26",
                   scenery=["boulder", "deadtree", "rock", "cactus", "boulder"]),
    "coast": dict(background=6, material="Beach", friction=0.85, fill="#e0b872", edge="#f6e3b0", band="#c99e5c",
                  bush="#5a9a5a", rock="#8a8f99", tree="#3f9a5a", trunk="#a0764a", accent="#ef476f",
                  scenery=["palm", "umbrella", "palm", "rock", "palm"]),
    "quarry": dict(background=7, material="Gravel", friction=0.88, fill="#8c7a63", edge="#c9b48a", band="#74644f",
                   bush="#8a8f5b", rock="#6d6a66", rock2="#575450", tree="#6a7f4a", accent="#e76f51",
                   scenery=["crate", "barrel", "rock", "cone", "crate", "boulder"]),
    "autumn": dict(background=8, material="Clay", friction=0.9, fill="#8b5e3c", edge="#d4a373", band="#734b30",
                   bush="#c4622d", rock="#9a8c7a", tree="#e07a2f", trunk="#5a3b26", fence="#f1e3c8",
                   scenery=["tree", "hay", "fence", "pumpkin", "tree", "bush"]),
    "city": dict(background=9, material="Asphalt", friction=0.95, fill="#3a3f58", edge="#8d99ae", band="#2b2f44",
                 bush="#3c6e71", rock="#5c677d", tree="#2a9d8f", glow="#ffd166", accent="#ef476f",
                 scenery=["lamp", "cone", "lamp", "barrel", "crate"]),
    "volcano": dict(background=10, material="Basalt", friction=0.92, fill="#3b2f36", edge="#e85d04", band="#2a2027",
                    bush="#5a3a3a", rock="#4a3a40", rock2="#3a2a30", tree="#4a3a3a", trunk="#2b2b2b", glow="#ffba08",
                    scenery=["vent", "boulder", "deadtree", "vent", "rock"]),
    "aurora": dict(background=11, material="Frost", friction=0.85, fill="#1f3d4a", edge="#8ff7e0", band="#173039",
                   bush="#5ee0c8", rock="#3c5a66", tree="#1f4e5f", accent="#7ae7ff", accent2="#c77dff", snowcaps=True,
                   scenery=["crystal", "rock", "crystal", "crystal", "rock"]),
}


def theme(name):
    if name not in THEMES:
        raise ValueError(f"unknown theme {name!r}; one of {', '.join(THEMES)}")
    return THEMES[name]
