#!/usr/bin/env python3
"""Prints the lowest macOS version a Mach-O file (thin or universal) was built to run on.

    python3 tools/macho-minos.py FILE...     one line per file and architecture, then the highest of all

Reads LC_BUILD_VERSION (minos) or the older LC_VERSION_MIN_MACOSX, as `otool -l` would show them, so a
Linux machine without Apple's tools can tell what the bundle's Info.plist must ask for.
"""
import struct
import sys

LC_VERSION_MIN_MACOSX = 0x24
LC_BUILD_VERSION = 0x32
CPU = {0x01000007: "x86_64", 0x0100000C: "arm64"}
PLATFORM = {1: "macos", 6: "maccatalyst"}


def version(packed):
    major, minor, patch = packed >> 16, (packed >> 8) & 0xFF, packed & 0xFF
    return (major, minor, patch)


def text(v):
    return f"{v[0]}.{v[1]}" + (f".{v[2]}" if v[2] else "")


def thin(data, offset):
    magic = struct.unpack_from("<I", data, offset)[0]
    if magic != 0xFEEDFACF:
        raise ValueError(f"not a 64-bit little-endian Mach-O image at offset {offset} (magic {magic:#x})")
    cputype, _, _, ncmds, _ = struct.unpack_from("<iiIII", data, offset + 4)
    at = offset + 32
    found = None
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        if cmd == LC_BUILD_VERSION:
            platform, minos, sdk = struct.unpack_from("<III", data, at + 8)
            found = (f"LC_BUILD_VERSION platform {PLATFORM.get(platform, platform)}", version(minos), version(sdk))
        elif cmd == LC_VERSION_MIN_MACOSX and found is None:
            minos, sdk = struct.unpack_from("<II", data, at + 8)
            found = ("LC_VERSION_MIN_MACOSX", version(minos), version(sdk))
        at += size
    if found is None:
        raise ValueError("no LC_BUILD_VERSION or LC_VERSION_MIN_MACOSX load command")
    return CPU.get(cputype & 0xFFFFFFFF, hex(cputype & 0xFFFFFFFF)), found


def images(data):
    magic = struct.unpack_from(">I", data, 0)[0]
    if magic in (0xCAFEBABE, 0xCAFEBABF):  # universal: big-endian table of architectures
        count = struct.unpack_from(">I", data, 4)[0]
        wide = magic == 0xCAFEBABF
        for i in range(count):
            if wide:
                _, _, off, _, _, _ = struct.unpack_from(">iiQQII", data, 8 + i * 32)
            else:
                _, _, off, _, _ = struct.unpack_from(">iiIII", data, 8 + i * 20)
            yield thin(data, off)
    else:
        yield thin(data, 0)


def main(paths):
    highest = (0, 0, 0)
    for path in paths:
        with open(path, "rb") as f:
            data = f.read()
        for arch, (command, minos, sdk) in images(data):
            print(f"{path} ({arch}): {command} minos {text(minos)} sdk {text(sdk)}")
            highest = max(highest, minos)
    print(f"minimum macOS: {text(highest)}")


if __name__ == "__main__":
    if len(sys.argv) < 2:
        sys.exit(__doc__)
    try:
        main(sys.argv[1:])
    except (OSError, ValueError, struct.error) as e:
        sys.exit(f"macho-minos: {e}")
