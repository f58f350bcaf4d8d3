#!/usr/bin/python3
"""Builds the game's one font, "Kito Sans": Andika Bold (Latin, Cyrillic, Turkish) merged with
Noto Sans CJK SC Bold (Chinese, Japanese, Korean), both subset to the characters of the
translation table plus printable ASCII.

Usage: tools/make_font.py
Needs: apt-get install -y python3-fonttools fonttools fonts-sil-andika fonts-noto-cjk fontconfig
Fails, without writing the font, when a text needs a character the merged font lacks.
"""
import json, os, subprocess, sys, tempfile
from fontTools.ttLib import TTFont, newTable
from fontTools.ttLib.scaleUpem import scale_upem
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
TABLE = os.path.join(ROOT, "src", "Kito.Game", "assets", "languages.json")
OUT = os.path.join(ROOT, "src", "Kito.Game", "assets", "fonts", "KitoSans.ttf")
LATIN = "/usr/share/fonts/truetype/andika/Andika-Bold.ttf"
FAMILY = "Kito Sans"
# Typography the UI may add around table texts (ellipsis, quotes, dashes, no-break space).
EXTRA = "\u00a0…–—‘’“”«»¡¿·•×"
OPTS = ["--layout-features=", "--no-hinting", "--name-IDs=0,13,14", "--name-languages=*",
        "--drop-tables+=GSUB,GPOS,GDEF,VORG,vhea,vmtx,DSIG,kern,Silf,Sill,Glat,Gloc,Feat"]


def needed_text():
    data = json.load(open(TABLE, encoding="utf-8"))
    chars = {chr(c) for c in range(0x20, 0x7F)} | set(EXTRA)
    users = {}
    for entry in data["texts"]:
        for code in data["languages"]:
            for ch in entry.get(code, ""):
                chars.add(ch)
                users.setdefault(ch, set()).add(f"{code}:{entry['id']}")
    return "".join(sorted(chars)), users


def cjk_face():
    out = subprocess.run(["fc-match", "-f", "%{file}\n%{index}", "Noto Sans CJK SC:bold"],
                         check=True, capture_output=True, text=True).stdout.split("\n")
    if not out[0].endswith(".ttc") or "NotoSansCJK" not in out[0]:
        sys.exit("Noto Sans CJK is not installed (apt-get install -y fonts-noto-cjk)")
    return out[0], out[1]


def otf_to_ttf(src, dst):
    # CFF outlines to quadratic glyf outlines: fonts can only be merged with the same outline kind.
    f = TTFont(src)
    gs = f.getGlyphSet()
    glyf = newTable("glyf"); glyf.glyphOrder = f.getGlyphOrder(); glyf.glyphs = {}
    for n in glyf.glyphOrder:
        pen = TTGlyphPen(gs); gs[n].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True)); glyf.glyphs[n] = pen.glyph()
    f["glyf"] = glyf; f["loca"] = newTable("loca"); del f["CFF "]
    m = f["maxp"] = newTable("maxp"); m.tableVersion = 0x00010000
    for a in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
              "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(m, a, 0)
    m.maxZones = 1; f["head"].glyphDataFormat = 0; f["post"].formatType = 3.0; f.sfntVersion = "\x00\x01\x00\x00"
    f.save(dst)


def rename(font, copyrights):
    # The subsets are modified versions: the OFL's reserved names ("Andika", "SIL", "Source")
    # must not name them, so the merged font carries its own name and both notices.
    name = font["name"]
    for nid in (1, 2, 3, 4, 6, 16, 17):
        name.removeNames(nameID=nid)
    name.removeNames(nameID=0)
    for nid, value in ((0, " ".join(copyrights)), (1, FAMILY), (2, "Regular"), (3, FAMILY + " Regular; game subset"),
                       (4, FAMILY), (6, FAMILY.replace(" ", "") + "-Regular")):
        name.setName(value, nid, 3, 1, 0x409)
        name.setName(value, nid, 1, 0, 0)


def main():
    text, users = needed_text()
    cjk, index = cjk_face()
    with tempfile.TemporaryDirectory() as tmp:
        text_file = os.path.join(tmp, "text.txt")
        open(text_file, "w", encoding="utf-8").write(text)
        latin, cjk_otf, cjk_ttf, merged = (os.path.join(tmp, n) for n in ("latin.ttf", "cjk.otf", "cjk.ttf", "merged.ttf"))
        subprocess.run(["pyftsubset", LATIN, "--text-file=" + text_file, *OPTS, "--output-file=" + latin], check=True)
        subprocess.run(["pyftsubset", cjk, "--font-number=" + index, "--text-file=" + text_file, "--desubroutinize",
                        *OPTS, "--output-file=" + cjk_otf], check=True)
        otf_to_ttf(cjk_otf, cjk_ttf)
        # Both halves need one em size before merging: bring the CJK half to the Latin one's.
        f = TTFont(cjk_ttf); scale_upem(f, TTFont(latin)["head"].unitsPerEm); f.save(cjk_ttf)
        subprocess.run(["pyftmerge", latin, cjk_ttf, "--output-file=" + merged], check=True)

        # The same texts give the same file: keep the Latin font's dates instead of the build time.
        font = TTFont(merged, recalcTimestamp=False)
        source_head = TTFont(LATIN)["head"]
        font["head"].created, font["head"].modified = source_head.created, source_head.modified
        cmap = font.getBestCmap()
        missing = sorted(ch for ch in text if ord(ch) not in cmap)
        if missing:
            for ch in missing:
                print(f"missing U+{ord(ch):04X} {ch!r} used by {', '.join(sorted(users.get(ch, {'extra'})))}", file=sys.stderr)
            sys.exit(f"{len(missing)} characters have no glyph; the font was not written")
        copyrights = [TTFont(p, **kw)["name"].getDebugName(0) for p, kw in ((LATIN, {}), (cjk, {"fontNumber": int(index)}))]
        rename(font, copyrights)
        os.makedirs(os.path.dirname(OUT), exist_ok=True)
        font.save(OUT)
    print(f"{OUT}: {len(text)} characters, {len(TTFont(OUT).getGlyphOrder())} glyphs, {os.path.getsize(OUT)} bytes")


if __name__ == "__main__":
    main()
