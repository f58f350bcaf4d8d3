#!/usr/bin/env python3
"""Writes src/Kito.Game/assets/privacy/privacy.html, the privacy page shipped with the game.

The full policy is in English; each language of the game's text table adds its own summary
(the texts "info_privacy_link" and "info_privacy"), so a parent can read it in their language.
Run it again after changing those texts.
"""
import html
import json
import pathlib

ROOT = pathlib.Path(__file__).resolve().parent.parent
TABLE = ROOT / "src/Kito.Game/assets/languages.json"
OUT = ROOT / "src/Kito.Game/assets/privacy/privacy.html"

POLICY = """
<p>Kito Kickoff is a game for young children. It has no accounts, no advertising, no in-app
purchases and no analytics, and it never connects to the internet by itself.</p>
<h2>Microphone</h2>
<p>Kito repeats what your child says. To do that the game listens through the microphone, but only
after you allow it. The sound stays in the device's memory for a few seconds while Kito repeats it;
it is never written to disk and never sent anywhere. You can refuse: the game works without it.</p>
<h2>Camera and photos</h2>
<p>In camera mode the game shows the camera picture behind Kito. Photos are taken only when the
shutter is pressed and are saved only in this device's picture folder ("KitoKickoff").</p>
<h2>What the game stores</h2>
<p>Three small files in the game's own data folder, and nothing else: SaveGame.dat keeps which kit
Kito wears and the kits your child designed, settings.json the choices made on the settings page
(the language, music and sound effects), and permissions.json your microphone answer. A file the
game could not read is kept beside them under the same name ending in .bad.</p>
<h2>Links</h2>
<p>Links that leave the game (this page and other games) sit behind a question for grown-ups.</p>
"""

def main():
    table = json.loads(TABLE.read_text(encoding="utf-8"))
    texts = {t["id"]: t for t in table["texts"]}
    sections = []
    for code in table["languages"]:
        title = texts["info_privacy_link"].get(code) or texts["info_privacy_link"]["en"]
        body = texts["info_privacy"].get(code) or texts["info_privacy"]["en"]
        lang = {"n_es": "es-419", "tk": "tr", "hi": "id"}.get(code, code)
        sections.append(f'<section lang="{lang}"><h3>{html.escape(title)}</h3><p>{html.escape(body)}</p></section>')
    page = f"""<!DOCTYPE html>
<html lang="en">
<head>
<meta charset="utf-8">
<meta name="viewport" content="width=device-width, initial-scale=1">
<title>Kito Kickoff: privacy policy</title>
<style>
body {{ font-family: sans-serif; max-width: 40em; margin: 2em auto; padding: 0 1em; color: #263238; background: #FFF8E1; line-height: 1.5; }}
h1 {{ color: #43A047; }} h2 {{ color: #7E57C2; font-size: 1.2em; }} h3 {{ font-size: 1em; margin-bottom: 0.2em; }}
section {{ border-top: 1px solid #FFD54F; padding-top: 0.5em; }}
</style>
</head>
<body>
<h1>Kito Kickoff: privacy policy</h1>
{POLICY.strip()}
<h2>In your language</h2>
{chr(10).join(sections)}
</body>
</html>
"""
    OUT.parent.mkdir(parents=True, exist_ok=True)
    OUT.write_text(page, encoding="utf-8")

if __name__ == "__main__":
    main()
