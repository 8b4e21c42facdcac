"""Writes the nine-slice borders of the stretchable UI sprites as one-sprite atlas files beside their PNGs."""
import json
import os
import struct

OUT = os.path.join(os.path.dirname(__file__), '..', '..', 'content', 'sprites')

# name: (left, bottom, right, top) in pixels
SLICES = {
    'ui_panel': (44, 44, 44, 44),
    'ui_button_green': (44, 44, 44, 44),
    'ui_button_blue': (44, 44, 44, 44),
    'ui_button_red': (44, 44, 44, 44),
    'ui_bar_back': (30, 30, 30, 30),
    'ui_bar_fill': (24, 22, 24, 22),
    'ui_bingo_slot': (32, 32, 32, 32),
}


def png_size(path):
    with open(path, 'rb') as f:
        head = f.read(24)
    return struct.unpack('>II', head[16:24])


def main():
    for name, border in SLICES.items():
        w, h = png_size(os.path.join(OUT, name + '.png'))
        atlas = {'pixelsPerUnit': 100, 'sprites': [{'name': name, 'rect': [0, 0, w, h], 'border': list(border)}]}
        with open(os.path.join(OUT, name + '.atlas.json'), 'w') as f:
            json.dump(atlas, f)
            f.write('\n')
    print(len(SLICES), 'sliced sprites')


if __name__ == '__main__':
    main()
