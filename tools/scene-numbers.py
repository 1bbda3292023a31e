#!/usr/bin/env python3
"""How many bare numbers the authored scene holds per line, and how many lines build a vector by hand.

A bare number is a numeric literal other than 0 and 1 in code (comments and strings are left out). Run from the
repository root:  python3 tools/scene-numbers.py [folder]   (default src/GameCore/Scenes); --files lists each file.
"""
import os
import re
import sys

NUMBER = re.compile(r'(?<![\w.])(\d+(?:\.\d+)?(?:[eE][+-]?\d+)?)[fFdDmMuUlL]*(?![\w])')
STRING = re.compile(r'@?\$?"(?:[^"\\]|\\.)*"')
COMMENT = re.compile(r'//.*')


def count(path):
    lines = numbers = vectors = 0
    with open(path, encoding='utf-8') as f:
        for line in f:
            lines += 1
            if 'new Vector2(' in line:
                vectors += 1
            code = COMMENT.sub('', STRING.sub('""', line))
            numbers += sum(1 for n in NUMBER.findall(code) if float(n) not in (0.0, 1.0))
    return lines, numbers, vectors


def main(argv):
    folder = next((a for a in argv if not a.startswith('--')), 'src/GameCore/Scenes')
    rows = []
    for root, _, files in os.walk(folder):
        for name in sorted(files):
            if name.endswith('.cs'):
                path = os.path.join(root, name)
                rows.append((os.path.relpath(path, folder), *count(path)))
    lines = sum(r[1] for r in rows)
    numbers = sum(r[2] for r in rows)
    vectors = sum(r[3] for r in rows)
    if '--files' in argv:
        for name, l, n, v in sorted(rows, key=lambda r: -r[2] / max(r[1], 1)):
            print(f'{n / max(l, 1):5.2f}  {n:4} numbers  {v:3} vector lines  {l:4} lines  {name}')
    print(f'{folder}: {len(rows)} files, {lines} lines, {numbers} bare numbers ({numbers / max(lines, 1):.2f} a line), '
          f'{vectors} lines with new Vector2(')


if __name__ == '__main__':
    main(sys.argv[1:])
