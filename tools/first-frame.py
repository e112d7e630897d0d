#!/usr/bin/env python3
"""Milliseconds from starting a program to its first visible frame, read back from the X server.

    tools/first-frame.py [--title T] -- PROGRAM [ARGS...]

Starts the program (its standard input a pipe, closed once the frame is seen, so a driven game quits), looks for
its top-level window by title, and reads the window's pixels every millisecond or so until some pixel is neither
black nor white (an unpainted window is one or the other). Prints the milliseconds and nothing else; exits 1
when no such frame came within 30 s.
"""
import ctypes, ctypes.util, os, subprocess, sys, time


class XImage(ctypes.Structure):
    _fields_ = [("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int), ("format", ctypes.c_int),
                ("data", ctypes.POINTER(ctypes.c_uint8)), ("byte_order", ctypes.c_int), ("bitmap_unit", ctypes.c_int),
                ("bitmap_bit_order", ctypes.c_int), ("bitmap_pad", ctypes.c_int), ("depth", ctypes.c_int),
                ("bytes_per_line", ctypes.c_int), ("bits_per_pixel", ctypes.c_int)]


def main():
    args = sys.argv[1:]
    title = b"Ridgeflip"
    if args[:1] == ["--title"]:
        title, args = args[1].encode(), args[2:]
    if args[:1] == ["--"]:
        args = args[1:]
    if not args:
        print(__doc__, file=sys.stderr)
        return 2
    x = ctypes.CDLL(ctypes.util.find_library("X11") or "libX11.so.6")
    x.XOpenDisplay.restype = ctypes.c_void_p
    x.XDefaultRootWindow.restype = ctypes.c_ulong
    x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
    x.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                             ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
    x.XFetchName.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_char_p)]
    x.XGetImage.restype = ctypes.POINTER(XImage)
    x.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint,
                            ctypes.c_ulong, ctypes.c_int]
    x.XDestroyImage.argtypes = [ctypes.POINTER(XImage)]
    x.XFree.argtypes = [ctypes.c_void_p]
    x.XSetErrorHandler.argtypes = [ctypes.c_void_p]
    # A window that goes away between finding and reading it is an X error, not the end of this tool.
    handler = ctypes.CFUNCTYPE(ctypes.c_int, ctypes.c_void_p, ctypes.c_void_p)(lambda d, e: 0)
    x.XSetErrorHandler(ctypes.cast(handler, ctypes.c_void_p))
    display = x.XOpenDisplay(None)
    if not display:
        print("first-frame.py: no X display", file=sys.stderr)
        return 1
    root = x.XDefaultRootWindow(display)

    def windows(parent, depth=0):
        r, p, children, n = ctypes.c_ulong(), ctypes.c_ulong(), ctypes.POINTER(ctypes.c_ulong)(), ctypes.c_uint()
        if not x.XQueryTree(display, parent, ctypes.byref(r), ctypes.byref(p), ctypes.byref(children), ctypes.byref(n)):
            return []
        found = [children[i] for i in range(n.value)]
        if children:
            x.XFree(children)
        if depth < 2:
            for w in list(found):
                found += windows(w, depth + 1)
        return found

    def named(w):
        name = ctypes.c_char_p()
        if x.XFetchName(display, w, ctypes.byref(name)) and name.value:
            value = name.value
            x.XFree(name)
            return value == title
        return False

    def painted(w):
        # A grid of points over the middle of a 1280x720 window is enough to tell a drawn frame.
        image = x.XGetImage(display, w, 0, 0, 1280, 720, 0xFFFFFFFF, 2)
        if not image:
            return False
        try:
            img = image.contents
            if img.bits_per_pixel != 32:
                return False
            for y in range(40, img.height, 40):
                row = y * img.bytes_per_line
                for xx in range(40, img.width, 40):
                    b, g, r = img.data[row + 4 * xx], img.data[row + 4 * xx + 1], img.data[row + 4 * xx + 2]
                    if (r, g, b) != (0, 0, 0) and (r, g, b) != (255, 255, 255):
                        return True
            return False
        finally:
            x.XDestroyImage(image)

    before = set(windows(root))
    t0 = time.monotonic()
    proc = subprocess.Popen(args, stdin=subprocess.PIPE, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    window, ms = None, None
    while time.monotonic() - t0 < 30 and proc.poll() is None:
        if window is None:
            for w in windows(root):
                if w not in before and named(w):
                    window = w
                    break
        if window is not None and painted(window):
            ms = (time.monotonic() - t0) * 1000
            break
        time.sleep(0.001)
    try:
        proc.stdin.write(b'{"cmd":"quit"}\n')
        proc.stdin.close()
    except OSError:
        pass
    try:
        proc.wait(timeout=30)
    except subprocess.TimeoutExpired:
        proc.kill()
    if ms is None:
        print("first-frame.py: no visible frame", file=sys.stderr)
        return 1
    print(f"{ms:.0f}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
