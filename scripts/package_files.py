#!/usr/bin/env python3
"""File formats and checks the packaging script needs and the shell lacks.

  images FOLDER RID        every .dll/.exe is plain IL or machine code for RID (ahead-of-time images of
                           another system make the game fail at start with BadImageFormatException)
  signed FOLDER            every arm64 Mach-O image carries a code signature (Apple Silicon refuses unsigned
                           arm64 code; Intel Macs run unsigned x86_64 images)
  icns PNG_FOLDER OUT      an .icns icon from boltdock-N.png files
  plist OUT KEY=VALUE...   an Info.plist (true/false become booleans)
  zip FOLDER OUT           a zip archive holding FOLDER itself
"""
import os
import plistlib
import struct
import sys
import zipfile

# A ReadyToRun image's machine field is the processor's, XOR-ed with a constant for its operating system.
PROCESSORS = {"x64": 0x8664, "arm64": 0xAA64}
SYSTEMS = {"win": 0x0000, "linux": 0x7B79, "osx": 0x4644}
IL_ONLY = 0x014C


def fail(message):
    print(f"package_files: {message}", file=sys.stderr)
    sys.exit(1)


def files_under(folder):
    for base, _, names in os.walk(folder):
        for name in sorted(names):
            yield os.path.join(base, name)


def pe_machine(path):
    with open(path, "rb") as f:
        head = f.read(4096)
    if head[:2] != b"MZ":
        return None
    offset = struct.unpack_from("<I", head, 0x3C)[0]
    if head[offset:offset + 4] != b"PE\0\0":
        return None
    return struct.unpack_from("<H", head, offset + 4)[0]


def check_images(folder, rid):
    system, processor = rid.split("-")
    wanted = PROCESSORS[processor] ^ SYSTEMS[system]
    compiled = 0
    for path in files_under(folder):
        if not path.endswith((".dll", ".exe")):
            continue
        machine = pe_machine(path)
        if machine is None:
            continue  # a native library of the system itself, not a .NET image
        if machine == wanted:
            compiled += 1
        elif machine != IL_ONLY:
            fail(f"{os.path.relpath(path, folder)} is compiled for another system (machine 0x{machine:04x}, {rid} wants 0x{wanted:04x})")
    if compiled == 0:
        fail(f"no assembly in {folder} is compiled ahead of time for {rid}")
    print(f"{compiled} ahead-of-time images, all for {rid}")


MACHO_MAGICS = {b"\xcf\xfa\xed\xfe", b"\xce\xfa\xed\xfe"}
FAT_MAGIC = b"\xca\xfe\xba\xbe"
LC_CODE_SIGNATURE = 0x1D
CPU_TYPE_ARM64 = 0x0100000C


def macho_signed(data, start=0):
    """Whether the thin Mach-O image at start has a code-signature load command, or needs none (not arm64)."""
    if struct.unpack_from("<I", data, start + 4)[0] != CPU_TYPE_ARM64:
        return True
    is_64 = data[start:start + 4] == b"\xcf\xfa\xed\xfe"
    ncmds = struct.unpack_from("<I", data, start + 16)[0]
    offset = start + (32 if is_64 else 28)
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, offset)
        if cmd == LC_CODE_SIGNATURE:
            return True
        offset += size
    return False


def check_signed(folder):
    count = 0
    for path in files_under(folder):
        if os.path.islink(path):
            continue
        with open(path, "rb") as f:
            data = f.read()
        magic = data[:4]
        if magic in MACHO_MAGICS:
            slices = [0]
        elif magic == FAT_MAGIC:
            arch_count = struct.unpack_from(">I", data, 4)[0]
            slices = [struct.unpack_from(">I", data, 8 + 20 * i + 8)[0] for i in range(arch_count)]
        else:
            continue
        count += 1
        if not all(macho_signed(data, s) for s in slices):
            fail(f"{os.path.relpath(path, folder)} has no code signature")
    if count == 0:
        fail(f"no Mach-O file in {folder}")
    print(f"{count} Mach-O files, every arm64 image signed")


# .icns entries that hold PNG data, by pixel size.
ICNS_TYPES = {16: b"icp4", 32: b"icp5", 64: b"icp6", 128: b"ic07", 256: b"ic08", 512: b"ic09", 1024: b"ic10"}


def write_icns(png_folder, out):
    entries = b""
    for size, kind in ICNS_TYPES.items():
        with open(os.path.join(png_folder, f"boltdock-{size}.png"), "rb") as f:
            png = f.read()
        entries += kind + struct.pack(">I", len(png) + 8) + png
    with open(out, "wb") as f:
        f.write(b"icns" + struct.pack(">I", len(entries) + 8) + entries)


def write_plist(out, pairs):
    values = {}
    for pair in pairs:
        key, _, value = pair.partition("=")
        values[key] = {"true": True, "false": False}.get(value, value)
    with open(out, "wb") as f:
        plistlib.dump(values, f)


def write_zip(folder, out):
    parent = os.path.dirname(os.path.abspath(folder))
    with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as archive:
        for path in files_under(folder):
            archive.write(path, os.path.relpath(path, parent))


def main(args):
    commands = {
        "images": (2, lambda a: check_images(*a)),
        "signed": (1, lambda a: check_signed(*a)),
        "icns": (2, lambda a: write_icns(*a)),
        "zip": (2, lambda a: write_zip(*a)),
    }
    if args and args[0] == "plist" and len(args) >= 2:
        write_plist(args[1], args[2:])
    elif args and args[0] in commands and len(args) - 1 == commands[args[0]][0]:
        commands[args[0]][1](args[1:])
    else:
        fail("usage:\n" + __doc__)


if __name__ == "__main__":
    main(sys.argv[1:])
