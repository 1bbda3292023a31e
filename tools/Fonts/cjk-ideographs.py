#!/usr/bin/env python3
"""Prints the common CJK ideographs for pyftsubset: every kanji of JIS X 0208 (levels 1 and 2) and the common
hanzi of GB 2312 (level 1), read from Python's own codecs so no outside list is needed."""
import sys


def decoded(codec, first_lead, last_lead, first_trail, last_trail):
    found = set()
    for lead in range(first_lead, last_lead + 1):
        for trail in range(first_trail, last_trail + 1):
            try:
                text = bytes([lead, trail]).decode(codec)
            except UnicodeDecodeError:
                continue
            if len(text) == 1 and 0x3400 <= ord(text) <= 0x9FFF:
                found.add(ord(text))
    return found


# EUC-JP rows 16-84 hold the kanji of JIS X 0208; EUC-CN rows 16-55 the level-1 hanzi of GB 2312.
ideographs = decoded("euc_jp", 0xB0, 0xF4, 0xA1, 0xFE) | decoded("gb2312", 0xB0, 0xD7, 0xA1, 0xFE)
sys.stdout.write(",".join(f"U+{c:04X}" for c in sorted(ideographs)) + "\n")
