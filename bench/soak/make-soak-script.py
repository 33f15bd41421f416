#!/usr/bin/env python3
"""Writes the soak's input script: the whole-session levels played over and over for the given minutes of game time.

Each round (42 s) wins the pepper mill (tapped in the room and traced along its outline), loses the next object
(PLAY, the advert card closed, DONE twice), opens and closes the shop and pages to the next room and back.

    python3 bench/soak/make-soak-script.py MINUTES > /tmp/soak.txt
"""
import pathlib
import sys

ROUND_SECONDS = 42.0
# From the menu at rest: the lines of the session's first two levels, the shop and the pager, without its shots.
SESSION = pathlib.Path(__file__).resolve().parents[2] / "docs" / "screenshots" / "session.txt"
FIRST, LAST = 2.4, 40.4


def session_round():
    lines = []
    for line in SESSION.read_text().splitlines():
        if not line or line.startswith("#"):
            continue
        at, command = line.split(" ", 1)
        at = float(at)
        if FIRST <= at <= LAST and not command.startswith("shot "):
            lines.append((at - FIRST, command))
    # The pepper mill, the first level's object, is tapped in the room: PLAY starts it only while it is unrestored.
    assert lines[0][1] == "click Play"
    lines[0:1] = [(0.0, "down 0.27 0.29"), (0.05, "up")]
    lines.append((LAST - FIRST + 1.2, "click Previous"))
    return lines


def main():
    minutes = float(sys.argv[1])
    rounds = int(minutes * 60 / ROUND_SECONDS) + 1
    print(f"# {rounds} rounds of the session's levels, {minutes} minutes of game time; made by bench/soak/make-soak-script.py")
    print("1.8 click TutorialClose")
    start = 2.4
    for _ in range(rounds):
        for at, command in session_round():
            print(f"{start + at:.2f} {command}")
        start += ROUND_SECONDS
    print(f"{start:.2f} quit")


main()
