"""Writing the generated JSON: readable nesting, number lists kept on one line, and a first line naming the
tool that wrote the file. `--check` runs compare instead of write (see Output)."""
import json, os

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.normpath(os.path.join(HERE, "..", "..", ".."))
ASSETS = os.path.join(REPO, "assets")


def _flat(v):
    """A list of numbers, or of short number lists: written on one line."""
    if not isinstance(v, list):
        return False
    return all(isinstance(x, (int, float)) and not isinstance(x, bool) for x in v) or \
        all(isinstance(x, list) and len(x) <= 4 and all(isinstance(y, (int, float)) and not isinstance(y, bool) for y in x) for x in v)


def dumps(v, level=0):
    pad = " " * level
    if isinstance(v, dict):
        if not v:
            return "{}"
        items = [f'{pad} {json.dumps(k, ensure_ascii=False)}: {dumps(x, level + 1)}' for k, x in v.items()]
        return "{\n" + ",\n".join(items) + "\n" + pad + "}"
    if isinstance(v, list):
        if not v:
            return "[]"
        if _flat(v):
            return json.dumps(v, ensure_ascii=False, separators=(", ", ": "))
        items = [pad + " " + dumps(x, level + 1) for x in v]
        return "[\n" + ",\n".join(items) + "\n" + pad + "]"
    return json.dumps(v, ensure_ascii=False)


class Output:
    """Writes files under the repository, or (check mode) only compares and lists what would change."""

    def __init__(self, tool, check=False):
        self.tool, self.check = tool, check
        self.changed, self.written = [], set()

    def header(self, source=None):
        where = f" from {source}" if source else ""
        return f"Written by {self.tool}{where}; edit the source and run the tool again, not this file."

    def text(self, rel, content):
        full = os.path.join(REPO, rel)
        self.written.add(os.path.normpath(full))
        old = None
        if os.path.exists(full):
            with open(full, encoding="utf-8") as f:
                old = f.read()
        if old == content:
            return
        self.changed.append(rel)
        if self.check:
            return
        os.makedirs(os.path.dirname(full), exist_ok=True)
        with open(full, "w", encoding="utf-8") as f:
            f.write(content)

    def asset(self, path, node, source=None):
        """A template at a resource path ("Map/Map 7"), with the header as the root's first key."""
        node = dict([("$comment", self.header(source))] + [(k, v) for k, v in node.items() if k != "$comment"])
        self.text(os.path.join("assets", path + ".json"), dumps(node) + "\n")

    def prune(self, folder, pattern_ok):
        """Deletes files in an assets folder that this run did not write and `pattern_ok` claims as ours."""
        full = os.path.join(ASSETS, folder)
        if not os.path.isdir(full):
            return
        for name in sorted(os.listdir(full)):
            p = os.path.normpath(os.path.join(full, name))
            if os.path.isfile(p) and pattern_ok(name) and p not in self.written:
                self.changed.append(os.path.relpath(p, REPO) + " (stale)")
                if not self.check:
                    os.remove(p)

    def finish(self):
        if self.check:
            for c in self.changed:
                print("differs:", c)
            return 1 if self.changed else 0
        print(f"{self.tool}: {len(self.written)} files, {len(self.changed)} changed")
        return 0
