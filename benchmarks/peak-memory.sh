#!/usr/bin/env bash
# Where a program's memory is at its peak: runs the command, samples its resident size about
# every millisecond, keeps /proc/PID/smaps from the moment it was largest, and prints the
# resident KiB of each mapping there (libraries and assemblies by file name, [anon], [heap],
# memfd for the runtime's code heaps), largest first, then the peak itself.
#
#   benchmarks/peak-memory.sh COMMAND [ARGS...] > game.txt
#   benchmarks/peak-memory.sh --diff game.txt bare.txt     # KiB more in the first, by mapping
#
# For example, after benchmarks/startup.sh has built both (and with a display):
#   benchmarks/peak-memory.sh dotnet src/Brindlemark.Desktop/bin/play/Brindlemark.Desktop.dll \
#       --frames 1 --data-dir /tmp/peak --no-analytics --msaa off > game.txt
#   benchmarks/peak-memory.sh dotnet benchmarks/Brindlemark.BareWindow/bin/startup/Brindlemark.BareWindow.dll draw > bare.txt
# Not part of the tests.
set -euo pipefail

if [[ "${1:-}" == "--diff" ]]; then
    [[ $# -eq 3 ]] || { echo "peak-memory.sh: --diff takes two tables" >&2; exit 2; }
    awk 'FNR == NR { if ($2 != "") a[$2] += $1; next } { if ($2 != "") b[$2] += $1 }
         END { for (k in a) if (!(k in b)) b[k] = 0; for (k in b) if (!(k in a)) a[k] = 0
               for (k in a) if (a[k] - b[k] >= 64 || b[k] - a[k] >= 64) printf "%8d %8d %8d  %s\n", a[k] - b[k], a[k], b[k], k }' \
        "$2" "$3" | sort -rn
    exit 0
fi
[[ $# -ge 1 ]] || { sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }

keep="$(mktemp)"
trap 'rm -f "$keep"' EXIT
"$@" >/dev/null 2>&1 &
pid=$!
best=0
while [[ -r /proc/$pid/status ]]; do
    rss=0
    while read -r key value _; do
        if [[ "$key" == "VmRSS:" ]]; then rss=$value; break; fi
    done </proc/$pid/status 2>/dev/null || break
    if ((rss > best + 256)); then
        cp /proc/$pid/smaps "$keep" 2>/dev/null && best=$rss
    fi
    sleep 0.001
done
wait "$pid" || true

awk '/^[0-9a-f]+-[0-9a-f]+ / {
         name = NF >= 6 ? $6 : "[anon]"
         if (name ~ /^\/memfd:/) name = "memfd"
         else if (name ~ /^\//) { n = split(name, parts, "/"); name = parts[n] }
         next }
     /^Rss:/ { rss[name] += $2; total += $2 }
     END { for (k in rss) if (rss[k] > 0) printf "%8d %s\n", rss[k], k; printf "%8d (total)\n", total }' "$keep" |
    sort -rn
echo "peak resident: $((best / 1024)) MiB (sampled)" >&2
