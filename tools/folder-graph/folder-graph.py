#!/usr/bin/env python3
"""Which folders of a project use which other folders' types.

Counts, for every pair of folders A -> B, the (file in A, type declared in B) pairs: a file that names a type
of another folder (in code, not in comments or strings), with that type's namespace in scope (a using, its own
namespace or a parent of it, or written out in full), uses that folder. Two-way pairs are listed last; the
folders of Hueshift.Game are meant to form layers, so that list should stay empty.

usage: tools/folder-graph/folder-graph.py [project dir, default src/Hueshift.Game] [--detail A B]
"""
import os
import re
import sys
from collections import defaultdict

DECL = re.compile(r'\b(?:class|struct|interface|enum|record)\s+([A-Za-z_]\w*)|\bdelegate\s+[\w<>?,\s\[\]]+?\s([A-Za-z_]\w*)\s*[<(]')
IDENT = re.compile(r'[A-Za-z_]\w*')
NAMESPACE = re.compile(r'^\s*namespace\s+([\w.]+)', re.M)
USING = re.compile(r'^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;', re.M)
QUALIFIED = re.compile(r'\b(Hueshift\.[\w.]+)\.([A-Za-z_]\w*)')
NOISE = re.compile(r'//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|\$?"(?:\\.|[^"\\\n])*"|\'(?:\\.|[^\'\\])\'', re.S)


def code_of(path):
    with open(path, encoding='utf-8-sig') as f:
        return NOISE.sub(' ', f.read())


def main(argv):
    detail = None
    if '--detail' in argv:
        i = argv.index('--detail')
        detail = (argv[i + 1], argv[i + 2])
        argv = argv[:i] + argv[i + 3:]
    root = argv[0] if argv else os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'src', 'Hueshift.Game')
    files = defaultdict(list)
    for folder in sorted(os.listdir(root)):
        top = os.path.join(root, folder)
        if not os.path.isdir(top) or folder in ('bin', 'obj') or folder.startswith('.'):
            continue
        for dirpath, _, names in os.walk(top):
            files[folder] += [os.path.join(dirpath, n) for n in sorted(names) if n.endswith('.cs')]
        if not files[folder]:
            del files[folder]

    # (type name, namespace) -> folder that declares it
    declared = {}
    names = defaultdict(set)
    code = {}
    namespace = {}
    for folder, paths in files.items():
        for path in paths:
            code[path] = code_of(path)
            m = NAMESPACE.search(code[path])
            namespace[path] = m.group(1) if m else ''
            for m in DECL.finditer(code[path]):
                name = m.group(1) or m.group(2)
                declared[(name, namespace[path])] = folder
                names[name].add(namespace[path])

    uses = defaultdict(set)
    for folder, paths in files.items():
        for path in paths:
            text = code[path]
            parts = namespace[path].split('.')
            in_scope = {'.'.join(parts[:i]) for i in range(1, len(parts) + 1)}
            in_scope.update(USING.findall(text))
            for name in set(IDENT.findall(text)):
                seen = [ns for ns in names.get(name, ()) if ns in in_scope]
                if len(seen) == 1:
                    if declared[(name, seen[0])] != folder:
                        uses[(folder, declared[(name, seen[0])])].add((os.path.relpath(path, root), name))
            for ns, name in QUALIFIED.findall(text):
                target = declared.get((name, ns))
                if target and target != folder:
                    uses[(folder, target)].add((os.path.relpath(path, root), name))

    if detail:
        for path, name in sorted(uses[detail]):
            print(f'{path}: {name}')
        return 0

    print(f'{"from":<14}{"to":<14}refs')
    for (a, b), refs in sorted(uses.items()):
        print(f'{a:<14}{b:<14}{len(refs)}')
    both = sorted((a, b) for (a, b) in uses if a < b and (b, a) in uses)
    print('\ntwo-way pairs:' if both else '\ntwo-way pairs: none')
    for a, b in both:
        print(f'  {a} <-> {b}: {len(uses[(a, b)])}/{len(uses[(b, a)])}')

    # Layers from the bottom: each holds the folders that use only folders of the layers below it.
    left = set(files)
    layers = []
    while left:
        layer = sorted(f for f in left if not any((f, g) in uses for g in left if g != f))
        if not layer:
            break
        layers.append(layer)
        left -= set(layer)
    print('\nlayers, bottom first:')
    for layer in layers:
        print('  ' + ', '.join(layer))
    if left:
        print('  in a loop: ' + ', '.join(sorted(left)))
    return 1 if both or left else 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
