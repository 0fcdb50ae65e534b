#!/usr/bin/env python3
"""Photographs every screen of the game in every language at every window shape, for people to look through.

Usage: tools/gallery/gallery.py [-o OUT] [-l LANGS] [-s SIZES] [-n SCREENS] [-j JOBS] [BUILD_FOLDER]

  BUILD_FOLDER  the built program (default src/Hueshift.Desktop/bin/Release/net10.0: run
                `dotnet build -c Release src/Hueshift.Desktop` first)
  -o OUT        where the pictures go (default artifacts/gallery; removed first): OUT/SIZE/LANG/SCREEN.png and
                OUT/index.html, which shows them side by side
  -l LANGS      languages, comma separated (default en,de,fr,es,it,pt-BR)
  -s SIZES      window shapes (default 1280x720,1280x800,1920x1080,2560x1080,1024x768)
  -n SCREENS    only these screens, comma separated (default all)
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
# here (a test checks that against the scene catalog), then the screens reached from inside a scene. A frame
# written "end+N" (and "frame end+N" in the script) counts from the last frame of the level's recording played
# with --replay, so the picture follows the level when its recording changes.
CLIP_LEVEL = "World1_Level16"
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
    ("records-achievements-scrolled", ["--scene", "Records"], 240, ["frame 150 key Left down", "frame 152 key Left up",
                                                                   "frame 160 key PageDown down", "frame 162 key PageDown up"]),
    # Practice, switched on from the pause menu (the level restarts with the badge and the checkpoint flag).
    ("practice", ["--level", "0", "3"], 330, ["frame 120 key Escape down", "frame 122 key Escape up",
                                              "frame 180 key Down down", "frame 182 key Down up",
                                              "frame 200 key Enter down", "frame 202 key Enter up"]),
    # A level finished from its recording offers "Save a clip"; pressed (the first key shows the focus, the second
    # goes up to the button), it counts up while the clip is made.
    ("level-complete-clip", ["--replay", "{levels}/" + CLIP_LEVEL + ".replay"], "end+500", []),
    ("level-complete-clip-saving", ["--replay", "{levels}/" + CLIP_LEVEL + ".replay"], "end+570",
     ["frame end+500 key Up down", "frame end+502 key Up up", "frame end+510 key Up down", "frame end+512 key Up up",
      "frame end+520 key Enter down", "frame end+522 key Enter up"]),
]


def recording_end(arguments, levels):
    """The last frame of the recording the screen plays (its "frames" line)."""
    replay = arguments[arguments.index("--replay") + 1].replace("{levels}", levels)
    with open(replay, encoding="utf-8") as f:
        for line in f:
            if line.startswith("frames "):
                return int(line.split()[1])
    raise ValueError(f"{replay} has no frames line")


def resolve(value, end):
    """A frame number, or "end+N" counted from the recording's last frame."""
    if isinstance(value, int):
        return value
    if not value.startswith("end+"):
        raise ValueError(f"bad frame {value!r}")
    return end + int(value[4:])


def shoot(build, out, size, lang, screen):
    name, arguments, frame, script = screen
    width, height = size.split("x")
    picture = os.path.join(out, size, lang, name + ".png")
    with tempfile.TemporaryDirectory(prefix="hueshift-gallery-") as data:
        with open(os.path.join(data, "preferences.json"), "w", encoding="utf-8") as f:
            json.dump({"WindowWidth": {"type": "int", "value": int(width)},
                       "WindowHeight": {"type": "int", "value": int(height)}}, f)
        levels = os.path.join(build, "Resources", "Levels")
        end = recording_end(arguments, levels) if "--replay" in arguments else 0
        frame = resolve(frame, end)
        script = [" ".join([words[0], str(resolve(words[1] if not words[1].isdigit() else int(words[1]), end))] + words[2:])
                  for words in (line.split(" ") for line in script)] if end else script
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


def write_index(out, sizes, langs, screens, results):
    lines = ["<!doctype html><meta charset=utf-8><title>Hueshift screens</title>",
             "<style>body{font-family:sans-serif;background:#222;color:#eee}img{width:100%}"
             "td{vertical-align:top;padding:4px}h2{margin-top:2em}</style>"]
    for size in sizes:
        lines.append(f"<h2>{html.escape(size)}</h2><table><tr><th></th>" +
                     "".join(f"<th>{html.escape(lang)}</th>" for lang in langs) + "</tr>")
        for screen in screens:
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
    parser.add_argument("-n", "--names", default="")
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
    names = [name for name in args.names.split(",") if name]
    unknown = [name for name in names if name not in {screen[0] for screen in SCREENS}]
    if unknown:
        sys.exit(f"gallery: unknown screen(s) {', '.join(unknown)}")
    screens = [screen for screen in SCREENS if not names or screen[0] in names]
    jobs = [(size, lang, screen) for size in sizes for lang in langs for screen in screens]
    results, failed = {}, []
    with concurrent.futures.ThreadPoolExecutor(max_workers=args.jobs) as pool:
        for size, lang, name, ok, why in pool.map(lambda j: shoot(args.build, args.out, *j), jobs):
            results[(size, lang, name)] = ok
            if not ok:
                failed.append(f"{size} {lang} {name}: {why}")
    write_index(args.out, sizes, langs, screens, results)
    print(f"gallery: {len(jobs) - len(failed)} of {len(jobs)} pictures in {args.out} (index.html)")
    for line in failed:
        print("gallery: failed " + line, file=sys.stderr)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
