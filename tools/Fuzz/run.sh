#!/usr/bin/env bash
# Runs every fuzz target (or the ones named) under AFL++ for SECONDS each, all at once, then checks and minimises the findings.
# usage: tools/Fuzz/run.sh SECONDS [TARGET...]     (work folder: $FUZZ_WORK, default /tmp/happycluxa-fuzz)
set -euo pipefail
cd "$(dirname "$0")/../.."
SECONDS_EACH="${1:?usage: tools/Fuzz/run.sh SECONDS [TARGET...]}"
shift
WORK="${FUZZ_WORK:-/tmp/happycluxa-fuzz}"
BIN="$WORK/bin"      # plain build: seeds, checks, minimising
AFLBIN="$WORK/afl"   # the same with coverage probes, only ever run under afl-fuzz
DICTS=/usr/share/doc/afl++-doc/afl/dictionaries
export PATH="$PATH:$HOME/.dotnet/tools"

command -v afl-fuzz >/dev/null || { echo "afl-fuzz missing: apt-get install afl++" >&2; exit 2; }
command -v sharpfuzz >/dev/null || { echo "sharpfuzz missing: dotnet tool install --global SharpFuzz.CommandLine --version 2.3.0" >&2; exit 2; }

rm -rf "$BIN" "$AFLBIN"
dotnet publish tools/Fuzz/Fuzz.Runner/Fuzz.Runner.csproj -c Release -o "$BIN" -v quiet -nologo
cp -r "$BIN" "$AFLBIN"
# Only our own assemblies carry coverage probes; the harness and the framework stay as they are.
for dll in Quor.Host.dll Quor.dll Game.dll; do sharpfuzz "$AFLBIN/$dll"; done
RUNNER=(dotnet "$BIN/Fuzz.Runner.dll")

TARGETS=("$@")
[ ${#TARGETS[@]} -gt 0 ] || mapfile -t TARGETS < <("${RUNNER[@]}" list | cut -f1)

export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_AFFINITY=1
# A runaway allocation ends as OutOfMemoryException (a crash) instead of starving the other targets.
export DOTNET_GCHeapHardLimit=0x40000000 DOTNET_TieredPGO=0

pids=()
for t in "${TARGETS[@]}"; do
  # A target run before starts again from what it had learnt (its queue) as well as from the seeds.
  rm -rf "$WORK/$t/in" "$WORK/$t/findings"
  mkdir -p "$WORK/$t/in"
  [ -d "$WORK/$t/out/default/queue" ] && cp "$WORK/$t/out/default/queue/"id:* "$WORK/$t/in/" 2>/dev/null || true
  rm -rf "$WORK/$t/out"
  "${RUNNER[@]}" seeds "$t" assets "$WORK/$t/in" >/dev/null
  dict=$("${RUNNER[@]}" list | awk -v t="$t" '$1 == t { print $2 }')
  dictarg=(-x "$WORK/$t/tokens.dict")
  [ "$dict" != "-" ] && [ -f "$DICTS/$dict" ] && dictarg+=(-x "$DICTS/$dict")
  # The harness enforces the 2 s rule itself and reports it as a crash; afl's timeout only catches endless runs.
  afl-fuzz -i "$WORK/$t/in" -o "$WORK/$t/out" -t 5000 -m none -V "$SECONDS_EACH" "${dictarg[@]}" \
    -- dotnet "$AFLBIN/Fuzz.Runner.dll" fuzz "$t" >"$WORK/$t/afl.log" 2>&1 &
  pids+=($!)
  echo "started $t (pid $!)"
done
for p in "${pids[@]}"; do wait "$p" || true; done

printf '%-14s %8s %10s %8s %6s\n' target seconds execs crashes hangs
for t in "${TARGETS[@]}"; do
  stats="$WORK/$t/out/default/fuzzer_stats"
  "${RUNNER[@]}" min "$t" "$WORK/$t/findings" "$WORK/$t/out/default/crashes" "$WORK/$t/out/default/hangs" \
    >"$WORK/$t/findings.txt" 2>&1 || true
  if [ -f "$stats" ]; then
    get() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$stats"; }
    printf '%-14s %8s %10s %8s %6s\n' "$t" "$(get run_time)" "$(get execs_done)" "$(get saved_crashes)" "$(get saved_hangs)"
  else
    printf '%-14s did not start: see %s\n' "$t" "$WORK/$t/afl.log"
  fi
done
echo "minimised findings: $WORK/*/findings/ (faults: $WORK/*/findings.txt)"
