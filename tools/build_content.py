#!/usr/bin/env python3
"""Writes every generated file in content/ (levels, solutions, rigs, the car, World, styles) and
keeps the hand-written JSON files in the same form. Python 3.11, standard library only.

    python3 tools/build_content.py            # into content/
    python3 tools/build_content.py --out DIR  # into a scratch folder that mirrors content/
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from chalkline_content.build import main  # noqa: E402

if __name__ == "__main__":
    sys.exit(main())
