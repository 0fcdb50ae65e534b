#!/usr/bin/env python3
"""Photographs every screen of the game in every language at every window shape, for people to look through.

Usage: tools/gallery/gallery.py [-o OUT] [-l LANGS] [-s SIZES] [-j JOBS] [BUILD_FOLDER]

  BUILD_FOLDER  the built program (default src/Hueshift.Desktop/bin/Release/net10.0: run
                `dotnet build -c Release src/Hueshift.Desktop` first)
  -o OUT        where the pictures go (default artifacts/gallery; removed first): OUT/SIZE/LANG/SCREEN.png and
                OUT/index.html, which shows them side by side
  -l LANGS      languages, comma separated (default en,de,fr,es,it,pt-BR)
  -s SIZES      window shapes (default 1280x720,1280x800,1920x1080,2560x1080,1024x768)
  -j JOBS       programs run at once (default 4), each on its own virtual screen

Every run has a fresh data folder and the fixed frame clock (--frames / --input-script), so a gallery made
twice shows the same pictures. The gallery is an artefact to look at: it is not committed (artifacts/ is
ignored). CI can keep the folder; the reference-picture tests guard a few key screens automatically.
"""
import argparse
import concurrent.futures
import html
import json
import os
import shutil
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))

LANGUAGES = {
    "en": "en_US.UTF-8", "de": "de_DE.UTF-8", "fr": "fr_FR.UTF-8",
    "es": "es_ES.UTF-8", "it": "it_IT.UTF-8", "pt-BR": "pt_BR.UTF-8",
}
SIZES = ["1280x720", "1280x800", "1920x1080", "2560x1080", "1024x768"]

# (name, arguments, frame of the picture, input-script lines before it). Every menu scene the game registers is
# here (a test checks that against the scene catalog), then the screens reached from inside a scene.
SCREENS = [
    ("intro", ["--scene", "Intro"], 60, []),
    ("main-menu", ["--scene", "MainMenu"], 150, []),
    ("world-selection", ["--scene", "WorldSelection"], 150, []),
    ("level-selection", ["--scene", "LevelSelection"], 240, []),
    ("level-complete", ["--scene", "LevelComplete"], 420, []),
    ("records", ["--scene", "Records"], 150, []),
    ("settings", ["--scene", "Settings"], 150, []),
    ("settings-controller", ["--scene", "SettingsController"], 150, []),
    ("help", ["--scene", "Help"], 150, []),
    ("help-controller", ["--scene", "HelpAlternative"], 150, []),
    ("credits", ["--scene", "Credits"], 150, []),
    ("hint", ["--scene", "HintMenu"], 75, []),
    ("rate", ["--scene", "RateOnTheAppStore"], 150, []),
    ("my-levels", ["--scene", "MyLevels"], 150, []),
    ("level-editor", ["--scene", "LevelEditor"], 150, []),
    # A frame in the middle of a level of each world, played from the level's recording ({levels}: the build's).
    ("world-1-ocean", ["--replay", "{levels}/World1_Level05.replay"], 420, []),
    ("world-2-jungle", ["--replay", "{levels}/World2_Level03.replay"], 420, []),
    ("world-3-halloween", ["--replay", "{levels}/World3_Level02.replay"], 420, []),
    ("tutorial", ["--level", "0", "0"], 400, []),
    ("pause", ["--level", "0", "3"], 180, ["frame 120 key Escape down", "frame 122 key Escape up"]),
    ("settings-scrolled", ["--scene", "Settings"], 200, ["frame 120 key Down down", "frame 122 key Down up"] +
     [f"frame {130 + 6 * i} key Down down\nframe {132 + 6 * i} key Down up" for i in range(10)]),
    ("records-scrolled", ["--scene", "Records"], 240, ["frame 150 key PageDown down", "frame 152 key PageDown up"]),
]


def shoot(build, out, size, lang, screen):
    name, arguments, frame, script = screen
    width, height = size.split("x")
    picture = os.path.join(out, size, lang, name + ".png")
    with tempfile.TemporaryDirectory(prefix="hueshift-gallery-") as data:
        with open(os.path.join(data, "preferences.json"), "w", encoding="utf-8") as f:
            json.dump({"WindowWidth": {"type": "int", "value": int(width)},
                       "WindowHeight": {"type": "int", "value": int(height)}}, f)
        levels = os.path.join(build, "Resources", "Levels")
        command = ["xvfb-run", "-a", "-s", f"-screen 0 {size}x24", os.path.join(build, "Hueshift"),
                   "--data-dir", data, "--windowed"] + [a.replace("{levels}", levels) for a in arguments]
        if script:
            path = os.path.join(data, "script.txt")
            with open(path, "w", encoding="utf-8") as f:
                f.write("\n".join(script + [f"frame {frame} screenshot {picture}", f"frame {frame} quit"]) + "\n")
            command += ["--input-script", path]
        else:
            command += ["--frames", str(frame), "--screenshot", picture]
        env = dict(os.environ, LANG=LANGUAGES[lang], LANGUAGE=lang.replace("-", "_"))
        env.pop("LC_ALL", None)
        env.pop("LC_MESSAGES", None)
        run = subprocess.run(command, env=env, capture_output=True, text=True, timeout=300)
    ok = run.returncode == 0 and os.path.exists(picture)
    return (size, lang, name, ok, "" if ok else (run.stderr.strip().splitlines() or ["no picture"])[-1])


def write_index(out, sizes, langs, results):
    lines = ["<!doctype html><meta charset=utf-8><title>Hueshift screens</title>",
             "<style>body{font-family:sans-serif;background:#222;color:#eee}img{width:100%}"
             "td{vertical-align:top;padding:4px}h2{margin-top:2em}</style>"]
    for size in sizes:
        lines.append(f"<h2>{html.escape(size)}</h2><table><tr><th></th>" +
                     "".join(f"<th>{html.escape(lang)}</th>" for lang in langs) + "</tr>")
        for screen in SCREENS:
            name = screen[0]
            cells = []
            for lang in langs:
                ok = results.get((size, lang, name), False)
                path = f"{size}/{lang}/{name}.png"
                cells.append(f"<td><a href='{path}'><img src='{path}' loading=lazy></a></td>" if ok else "<td>failed</td>")
            lines.append(f"<tr><td>{html.escape(name)}</td>{''.join(cells)}</tr>")
        lines.append("</table>")
    with open(os.path.join(out, "index.html"), "w", encoding="utf-8") as f:
        f.write("\n".join(lines) + "\n")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("build", nargs="?", default=os.path.join(ROOT, "src", "Hueshift.Desktop", "bin", "Release", "net10.0"))
    parser.add_argument("-o", "--out", default=os.path.join(ROOT, "artifacts", "gallery"))
    parser.add_argument("-l", "--langs", default=",".join(LANGUAGES))
    parser.add_argument("-s", "--sizes", default=",".join(SIZES))
    parser.add_argument("-j", "--jobs", type=int, default=4)
    args = parser.parse_args()
    langs = [lang for lang in args.langs.split(",") if lang]
    sizes = [size for size in args.sizes.split(",") if size]
    for lang in langs:
        if lang not in LANGUAGES:
            sys.exit(f"gallery: unknown language '{lang}' (one of {', '.join(LANGUAGES)})")
    if not os.path.exists(os.path.join(args.build, "Hueshift")):
        sys.exit(f"gallery: no program in {args.build}: build it with `dotnet build -c Release src/Hueshift.Desktop`")
    shutil.rmtree(args.out, ignore_errors=True)
    for size in sizes:
        for lang in langs:
            os.makedirs(os.path.join(args.out, size, lang))
    jobs = [(size, lang, screen) for size in sizes for lang in langs for screen in SCREENS]
    results, failed = {}, []
    with concurrent.futures.ThreadPoolExecutor(max_workers=args.jobs) as pool:
        for size, lang, name, ok, why in pool.map(lambda j: shoot(args.build, args.out, *j), jobs):
            results[(size, lang, name)] = ok
            if not ok:
                failed.append(f"{size} {lang} {name}: {why}")
    write_index(args.out, sizes, langs, results)
    print(f"gallery: {len(jobs) - len(failed)} of {len(jobs)} pictures in {args.out} (index.html)")
    for line in failed:
        print("gallery: failed " + line, file=sys.stderr)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
