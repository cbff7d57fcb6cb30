#!/usr/bin/env python3
"""Runs every content generator, side by side: scenes, templates, sounds and the tutorial's pictures.

    python3 tools/regenerate.py            # rewrites the generated files under content/
    python3 tools/regenerate.py --out DIR  # writes them under DIR instead (DIR/scenes, DIR/templates, DIR/sounds)

The drift test (tests/Dropzone.Tests/Content/GeneratedContentTests.cs) runs this into a temporary folder and
compares every file with the committed one, byte for byte. A new generator is added to GENERATORS below.
"""
import argparse
import os
import subprocess
import sys

import content_writer

TOOLS = os.path.dirname(os.path.abspath(__file__))
GENERATORS = ["make_sounds.py", "make_voices.py", "make_levels.py", "make_stadium.py", "make_tutorial_scene.py",
              "make_tutorial_pictures.py", "canopy_sandbox_scene.py", "make_canopy_wing.py", "make_menu_pictures.py",
              "make_cloud_sprites.py", "make_cabins.py"]


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    content_writer.add_out_argument(parser)
    out = os.path.abspath(parser.parse_args().out)
    runs = [(g, subprocess.Popen([sys.executable, os.path.join(TOOLS, g), "--out", out],
                                 stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)) for g in GENERATORS]
    failed = []
    for name, run in runs:
        _, err = run.communicate()
        if run.returncode != 0:
            failed.append(name)
            sys.stderr.write(f"tools/{name} failed ({run.returncode}):\n{err}\n")
    if failed:
        sys.exit(1)
    print(f"regenerated {len(GENERATORS)} generators' files under {out}")


if __name__ == "__main__":
    main()
