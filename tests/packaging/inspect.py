#!/usr/bin/env python3
"""Reads what a package's binaries say about themselves, for the package checks. Each command prints
one line and exits 0 when the file is as asked, 1 (with the reason) when not.

  inspect.py pe-icon EXE ICO          the Windows executable carries every image of the icon
  inspect.py pe-version EXE VERSION   its version resource names the version
  inspect.py macho FILE arm64|x64     a Mach-O file for that processor (fat files: one slice)
  inspect.py icns FILE                a well-formed macOS icon with PNG images up to 512 px
  inspect.py plist FILE KEY=VALUE...  an Info.plist with those keys (VALUE * means any non-empty text)
"""
import plistlib
import struct
import sys


def fail(why):
    print(why)
    sys.exit(1)


def pe_sections(data):
    if data[:2] != b"MZ":
        fail("not a Windows executable")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        fail("no PE header")
    count = struct.unpack_from("<H", data, pe + 6)[0]
    opt_size = struct.unpack_from("<H", data, pe + 20)[0]
    opt = pe + 24
    magic = struct.unpack_from("<H", data, opt)[0]
    dirs = opt + (112 if magic == 0x20B else 96)
    rsrc_rva = struct.unpack_from("<I", data, dirs + 2 * 8)[0]
    sections = []
    for i in range(count):
        s = opt + opt_size + 40 * i
        _, vsize, va, rsize, raw = struct.unpack_from("<8sIIII", data, s)
        sections.append((va, max(vsize, rsize), raw))
    return rsrc_rva, sections


def rva_to_offset(rva, sections):
    for va, size, raw in sections:
        if va <= rva < va + size:
            return rva - va + raw
    fail(f"address {rva:#x} lies in no section")


def pe_resources(data):
    """Every resource as ((type, name), bytes)."""
    rsrc_rva, sections = pe_sections(data)
    if rsrc_rva == 0:
        fail("the executable has no resources")
    base = rva_to_offset(rsrc_rva, sections)
    out = []

    def walk(offset, path):
        named, ids = struct.unpack_from("<HH", data, base + offset + 12)
        for i in range(named + ids):
            name, target = struct.unpack_from("<II", data, base + offset + 16 + 8 * i)
            if target & 0x80000000:
                walk(target & 0x7FFFFFFF, path + [name])
            else:
                rva, size = struct.unpack_from("<II", data, base + target)
                start = rva_to_offset(rva, sections)
                out.append((tuple(path + [name])[:2], data[start:start + size]))

    walk(0, [])
    return out


def ico_images(data):
    reserved, kind, count = struct.unpack_from("<HHH", data, 0)
    if reserved != 0 or kind != 1 or count == 0:
        fail("not an icon file")
    images = []
    for i in range(count):
        size, offset = struct.unpack_from("<II", data, 6 + 16 * i + 8)
        images.append(data[offset:offset + size])
    return images


def pe_icon(exe, ico):
    resources = pe_resources(open(exe, "rb").read())
    icons = [body for (kind, _), body in resources if kind == 3]   # RT_ICON
    groups = [body for (kind, _), body in resources if kind == 14]  # RT_GROUP_ICON
    wanted = ico_images(open(ico, "rb").read())
    if not groups:
        fail("no icon group in the executable")
    missing = sum(1 for image in wanted if image not in icons)
    if missing:
        fail(f"{missing} of the icon's {len(wanted)} images are not in the executable")
    print(f"{len(wanted)} icon images embedded")


def pe_version(exe, version):
    text = version.encode("utf-16-le")
    resources = pe_resources(open(exe, "rb").read())
    info = [body for (kind, _), body in resources if kind == 16]  # RT_VERSION
    if not info or text not in info[0]:
        fail(f"the version resource does not name {version}")
    print(f"version resource names {version}")


CPU = {"x64": 0x01000007, "arm64": 0x0100000C}


def macho(path, arch):
    data = open(path, "rb").read(4096)
    magic = struct.unpack_from(">I", data, 0)[0]
    if magic == 0xCAFEBABE:
        count = struct.unpack_from(">I", data, 4)[0]
        cpus = [struct.unpack_from(">I", data, 8 + 20 * i)[0] for i in range(count)]
    elif struct.unpack_from("<I", data, 0)[0] in (0xFEEDFACF, 0xFEEDFACE):
        cpus = [struct.unpack_from("<I", data, 4)[0]]
    else:
        fail("not a Mach-O file")
    if CPU[arch] not in cpus:
        fail(f"built for {[hex(c) for c in cpus]}, not {arch}")
    print(f"Mach-O for {arch}")


def icns(path):
    data = open(path, "rb").read()
    if data[:4] != b"icns" or struct.unpack_from(">I", data, 4)[0] != len(data):
        fail("not a whole icns file")
    types, offset = [], 8
    while offset < len(data):
        kind, size = data[offset:offset + 4].decode("ascii"), struct.unpack_from(">I", data, offset + 4)[0]
        if size < 8 or data[offset + 8:offset + 16] != b"\x89PNG\r\n\x1a\n":
            fail(f"image {kind} is not a PNG")
        width, height = struct.unpack_from(">II", data, offset + 8 + 16)
        types.append((kind, width))
        offset += size
    if offset != len(data) or not any(w == 512 for _, w in types):
        fail(f"images {types}: none of 512 px")
    print("icns " + " ".join(f"{k}:{w}" for k, w in types))


def plist(path, pairs):
    with open(path, "rb") as f:
        info = plistlib.load(f)
    for pair in pairs:
        key, want = pair.split("=", 1)
        got = info.get(key)
        if not isinstance(got, str) or not got.strip() or (want != "*" and got != want):
            fail(f"{key} is {got!r}, not {want}")
    print(f"{len(pairs)} keys as asked")


def main(argv):
    commands = {
        "pe-icon": lambda a: pe_icon(a[0], a[1]),
        "pe-version": lambda a: pe_version(a[0], a[1]),
        "macho": lambda a: macho(a[0], a[1]),
        "icns": lambda a: icns(a[0]),
        "plist": lambda a: plist(a[0], a[1:]),
    }
    if len(argv) < 2 or argv[0] not in commands:
        fail(__doc__)
    try:
        commands[argv[0]](argv[1:])
    except (OSError, struct.error, ValueError, plistlib.InvalidFileException) as e:
        fail(f"cannot read: {e}")


if __name__ == "__main__":
    main(sys.argv[1:])
