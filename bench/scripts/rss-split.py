#!/usr/bin/env python3
# The resident set of process PID split by where it lies, from /proc/PID/smaps: the GL driver's
# libraries, the .NET runtime and its assemblies, the C heap, anonymous maps and the rest.
#   rss-split.py PID
import sys, re, collections
pid = sys.argv[1]
def kind(name):
    base = name.rsplit('/', 1)[-1]
    if name in ('[heap]',): return 'C heap'
    if name in ('', '[anon]') or name.startswith('[anon'): return 'anonymous'
    if re.search(r'LLVM|swrast|gallium|libGL|glapi|libdrm|libz3|libX|libxcb|libsensors|libelf|libedit|libffi|libxml', base): return 'GL driver'
    if re.search(r'coreclr|clrjit|hostfxr|hostpolicy|libicu|System\.|Microsoft\.|doublemapper|\.dll$', base): return '.NET runtime'
    return 'other'
agg = collections.Counter(); name = ''
for line in open(f'/proc/{pid}/smaps'):
    if re.match(r'^[0-9a-f]+-[0-9a-f]+ ', line):
        parts = line.split(None, 5); name = parts[5].strip() if len(parts) > 5 else ''
    elif line.startswith('Rss:'):
        agg[kind(name)] += int(line.split()[1])
total = sum(agg.values())
print(f"{total/1024:6.1f} MiB  (" + ", ".join(f"{k} {v/1024:.1f}" for k, v in agg.most_common()) + ")")
