"""The maps, one module per chapter (chapterNN.py); each has CHAPTER (its number, name, theme, idea and the
pieces it brings in) and MAPS, functions that each build one Course. Challenge maps are in challenges.py."""
import importlib, os

HERE = os.path.dirname(os.path.abspath(__file__))


def chapters():
    names = sorted(f[:-3] for f in os.listdir(HERE) if f.startswith("chapter") and f.endswith(".py"))
    return [importlib.import_module(f"{__name__}.{n}") for n in names]


def challenges():
    return importlib.import_module(f"{__name__}.challenges")
