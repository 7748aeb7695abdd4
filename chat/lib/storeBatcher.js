'use strict';
// Chat texts are stored in the backend in batches: while one batch is on its way, the texts that come in wait and
// go together in the next, so a busy server pays one backend transaction for many texts and an idle one pays no
// delay. Each text's promise settles once its own batch is stored: with its id, or null when its team is gone.

const MaxBatch = 100;
const MaxBatchChars = 192 * 1024;

function createStoreBatcher(storeMany) {
  let waiting = [];
  let storing = false;

  async function flush() {
    storing = true;
    while (waiting.length > 0) {
      const batch = [];
      let chars = 0;
      while (waiting.length > 0 && batch.length < MaxBatch && (batch.length === 0 || chars + waiting[0].chars <= MaxBatchChars)) {
        const next = waiting.shift();
        chars += next.chars;
        batch.push(next);
      }
      try {
        const ids = await storeMany(batch.map((entry) => entry.message));
        batch.forEach((entry, i) => entry.resolve(ids?.[i] ?? null));
      } catch (error) {
        for (const entry of batch) entry.reject(error);
      }
    }
    storing = false;
  }

  return {
    store(teamId, wrapper) {
      const message = { teamId, messageType: wrapper.messageType, messageData: wrapper.messageData };
      return new Promise((resolve, reject) => {
        waiting.push({ message, chars: message.messageData.length + teamId.length, resolve, reject });
        // Texts that arrive in the same turn of the event loop go in the first batch together.
        if (!storing) {
          storing = true;
          setImmediate(flush);
        }
      });
    },
  };
}

module.exports = { createStoreBatcher };
