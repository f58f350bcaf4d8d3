#!/usr/bin/python3
"""Generates Kito's voice lines: espeak-ng for the words, sox for the high cartoon voice, oggenc to keep them small.

Usage: tools/make_voices.py [--only CODE] [--check]
Needs: apt-get install -y espeak-ng sox vorbis-tools
Writes src/Kito.Game/assets/voices/<code>/<id>.ogg from tools/voices/lines.json and prints each
file's duration and peak/RMS level, failing when a line is silent, clipped or too long.
"""
import json, os, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
LINES = os.path.join(ROOT, "tools", "voices", "lines.json")
OUT = os.path.join(ROOT, "src", "Kito.Game", "assets", "voices")

# A young, cheerful parrot: espeak's female variant 4 at a high base pitch, raised another
# five semitones by sox and sped up a little so it bounces (a median pitch of about 350 Hz,
# a child's voice). The Mandarin voice speaks lower, so it is raised a little more; a shift
# keeps the tone contours.
ESPEAK = ["-p", "85", "-s", "160", "-a", "160"]
SHIFT_CENTS = {"zh": 700}
DEFAULT_SHIFT = 500
TEMPO = 1.06
MAX_SECONDS = 5.5


def run(cmd, **kw):
    return subprocess.run(cmd, check=True, capture_output=True, **kw)


def stats(path):
    out = run(["sox", path, "-n", "stat"]).stderr.decode()
    vals = {}
    for line in out.splitlines():
        if ":" in line:
            k, v = line.split(":", 1)
            try: vals[k.strip()] = float(v.split()[0])
            except ValueError: pass
    return vals["Length (seconds)"], max(vals["Maximum amplitude"], -vals["Minimum amplitude"]), vals["RMS     amplitude"]


def make(code, voice, line_id, text, tmp):
    raw = os.path.join(tmp, "raw.wav")
    wav = os.path.join(tmp, "line.wav")
    with open(raw, "wb") as f:
        f.write(run(["espeak-ng", "-v", voice + "+f4", *ESPEAK, "--stdout", text]).stdout)
    shift = SHIFT_CENTS.get(code, DEFAULT_SHIFT)
    run(["sox", raw, "-r", "16000", "-c", "1", wav,
         "silence", "1", "0.02", "0.5%", "reverse", "silence", "1", "0.02", "0.5%", "reverse",
         "pitch", str(shift), "tempo", "-s", str(TEMPO), "highpass", "120",
         "pad", "0.03", "0.08", "gain", "-n", "-2.5"])
    dest_dir = os.path.join(OUT, code)
    os.makedirs(dest_dir, exist_ok=True)
    dest = os.path.join(dest_dir, line_id + ".ogg")
    run(["oggenc", "-Q", "-q", "-1", "--resample", "16000", "-o", dest, wav])
    return dest


def main(argv):
    only = argv[argv.index("--only") + 1] if "--only" in argv else None
    check_only = "--check" in argv
    data = json.load(open(LINES, encoding="utf-8"))
    voices = data["voices"]
    problems = []
    with tempfile.TemporaryDirectory() as tmp:
        for entry in data["lines"]:
            for code, voice in voices.items():
                if only and code != only: continue
                text = entry.get(code)
                if not text:
                    problems.append(f"{entry['id']}: no {code} text"); continue
                dest = os.path.join(OUT, code, entry["id"] + ".ogg")
                if not check_only:
                    dest = make(code, voice, entry["id"], text, tmp)
                length, peak, rms = stats(dest)
                size = os.path.getsize(dest)
                print(f"{code:5} {entry['id']:16} {length:5.2f}s peak {peak:.2f} rms {rms:.3f} {size:6d} B")
                if length < 0.25 or length > MAX_SECONDS: problems.append(f"{code}/{entry['id']}: {length:.2f} s")
                if rms < 0.05: problems.append(f"{code}/{entry['id']}: too quiet (rms {rms:.3f})")
                if peak > 0.999: problems.append(f"{code}/{entry['id']}: clipped")
    for p in problems: print("PROBLEM", p, file=sys.stderr)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
